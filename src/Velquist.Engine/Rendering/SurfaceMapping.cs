namespace Velquist.Engine.Rendering;

/// <summary>How a surface texture is laid over a mesh.</summary>
public enum SurfaceMapping
{
    /// <summary>Across the world, on the plane each face mostly lies in (the ground's, a wall's): no texture coordinates needed, and a tile never stretches.</summary>
    World,

    /// <summary>By the mesh's own texture coordinates: along a road for its paint and kerbs, floor by floor up a facade.</summary>
    Mesh,
}
