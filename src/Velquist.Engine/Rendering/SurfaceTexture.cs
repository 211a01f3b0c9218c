using System.Numerics;

namespace Velquist.Engine.Rendering;

/// <summary>
/// A texture that repeats over a surface and shades it: each texel's colour, where 0.5 leaves the surface's
/// own colour as it is, scales it (so a texture of mean 0.5 keeps the colour from afar), and its alpha is
/// how much the texel shows its own colour instead, unlit (glass, a lit window).
/// </summary>
/// <param name="Name">For logs and tests.</param>
/// <param name="Texels">The tile: a square whose side is a power of two, so it can be halved for lower quality levels.</param>
/// <param name="Mapping">How the tile is laid over a mesh.</param>
/// <param name="Tile">The size of one tile: in metres of the world, or in units of the mesh's texture coordinates.</param>
/// <param name="Essential">
/// Drawn at every quality level, at half size where the level keeps flat colours: its pattern is part of the
/// surface's shape (a facade's windows), not only its grain and wear.
/// </param>
public sealed record SurfaceTexture(string Name, ImageData Texels, SurfaceMapping Mapping, Vector2 Tile, bool Essential = false);
