using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>Body and wheel meshes built once per car model, so a stream of traffic shares them.</summary>
public sealed class CarMeshCache
{
    private readonly Dictionary<CarDefinition, (Mesh Body, Mesh Wheel)> _meshes = [];

    public (Mesh Body, Mesh Wheel) For(CarDefinition definition)
    {
        if (!_meshes.TryGetValue(definition, out var meshes))
            _meshes[definition] = meshes = (CarLooks.BodyMesh(definition), CarLooks.WheelMesh(definition));
        return meshes;
    }
}
