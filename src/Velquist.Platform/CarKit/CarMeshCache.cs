using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>A car model's mesh built once, so a stream of traffic shares it.</summary>
public sealed class CarMeshCache
{
    private readonly Dictionary<CarDefinition, Mesh> _meshes = [];

    public Mesh For(CarDefinition definition)
    {
        if (!_meshes.TryGetValue(definition, out var mesh)) _meshes[definition] = mesh = CarMesh.Build(definition);
        return mesh;
    }
}
