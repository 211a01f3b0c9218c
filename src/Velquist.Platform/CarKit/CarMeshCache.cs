using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>A car model's meshes, near and distant, built once, so a stream of traffic shares them.</summary>
public sealed class CarMeshCache
{
    private readonly Dictionary<CarDefinition, (Mesh Near, Mesh Distant)> _meshes = [];

    public (Mesh Near, Mesh Distant) For(CarDefinition definition)
    {
        if (!_meshes.TryGetValue(definition, out var meshes)) _meshes[definition] = meshes = Build(definition);
        return meshes;
    }

    public static (Mesh Near, Mesh Distant) Build(CarDefinition definition) => (CarMesh.Build(definition), CarMesh.Build(definition, distant: true));
}
