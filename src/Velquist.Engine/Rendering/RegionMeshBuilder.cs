using System.Numerics;

namespace Velquist.Engine.Rendering;

/// <summary>
/// Builds static scenery spread over a wide ground into one mesh per square region of it, rather than
/// one mesh for everything: each region is still a single draw call, and the renderer leaves out the
/// regions behind the camera or past the draw distance, so far-flung small pieces cost nothing there.
/// A piece belongs wholly to the region its anchor point falls in.
/// </summary>
public sealed class RegionMeshBuilder(float regionSize)
{
    private readonly SortedDictionary<(int X, int Z), MeshBuilder> _regions = [];

    /// <summary>The builder of the region holding <paramref name="anchor"/>; add a piece standing there to it.</summary>
    public MeshBuilder At(Vector3 anchor)
    {
        var key = ((int)MathF.Floor(anchor.X / regionSize), (int)MathF.Floor(anchor.Z / regionSize));
        if (!_regions.TryGetValue(key, out var builder)) _regions[key] = builder = new MeshBuilder();
        return builder;
    }

    /// <summary>One mesh per region that holds anything, named after <paramref name="name"/> and the region, in a fixed order.</summary>
    public IReadOnlyList<Mesh> Build(string name) =>
        [.. _regions.Select(r => r.Value.Build($"{name} {r.Key.X},{r.Key.Z}"))];
}
