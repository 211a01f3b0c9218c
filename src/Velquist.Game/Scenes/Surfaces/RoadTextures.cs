using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Surfaces;

/// <summary>The textures of what is driven and walked on: asphalt, pavement slabs, lane paint, kerbs and the stunt track.</summary>
public static class RoadTextures
{
    private const int Size = 256;

    /// <summary>
    /// Asphalt laid across the world: fine aggregate with pale and dark stones, darker stains and a few
    /// cracks, on a tile twice the others' size so its cracks do not repeat every few car lengths.
    /// </summary>
    public static SurfaceTexture Asphalt()
    {
        const int size = 2 * Size;
        var canvas = new SurfaceCanvas(size);
        var stains = TiledNoise.Make(size, [(128, 0.6f), (32, 0.4f)], 51);
        var grit = TiledNoise.Make(size, [(4, 0.4f), (2, 0.6f)], 53);
        canvas.Paint((_, _, i) => new Vector3(1f + 0.05f * stains[i] + 0.11f * grit[i]) * (stains[i] > 0.55f ? 0.9f : 1f));
        GroundTextures.Pebbles(canvas, 54, 0.02f, 1, 0.14f);
        Cracks(canvas, 55, 5);
        canvas.Balance();
        return canvas.ToTexture("Asphalt", SurfaceMapping.World, new(16f, 16f));
    }

    /// <summary>Square slabs, 1.5 m across in rows laid half a slab apart, each its own tone, with dark joints between them.</summary>
    public static SurfaceTexture Pavement()
    {
        const int slab = 64;
        var canvas = new SurfaceCanvas(Size);
        var grain = TiledNoise.Make(Size, [(8, 0.4f), (2, 0.6f)], 61);
        canvas.Paint((x, y, index) =>
        {
            var row = y / slab;
            var sx = x + (row % 2) * slab / 2;
            var (cx, cy) = (sx % slab, y % slab);
            var tone = 0.94f + 0.12f * TiledNoise.Hash((uint)(row * 16 + sx % Size / slab), 62);
            // A joint two texels wide, and a lip of light along the slab's upper edges.
            var shade = cx < 2 || cy < 2 ? 0.68f : cx < 4 || cy < 4 ? 1.08f : 1f;
            return new Vector3(tone * shade * (1f + 0.07f * grain[index]));
        });
        Cracks(canvas, 63, 2);
        canvas.Balance();
        return canvas.ToTexture("Pavement", SurfaceMapping.World, new(6f, 6f));
    }

    /// <summary>
    /// Lane paint along a line: u runs across it from edge to edge, v along it in metres, 3 m a tile. The
    /// edges are crisp but a little darker; here and there the paint is worn through to the road.
    /// </summary>
    public static SurfaceTexture LanePaint()
    {
        const int size = 64;
        var canvas = new SurfaceCanvas(size);
        var wear = TiledNoise.Make(size, [(16, 0.5f), (8, 0.3f), (2, 0.2f)], 71);
        canvas.Paint((x, _, index) =>
        {
            var edge = Math.Min(x, size - 1 - x);
            var shade = edge < 3 ? 0.82f + 0.06f * edge : 1f;
            if (wear[index] > 0.5f - 0.15f * (edge < 6 ? 1f : 0f)) shade = 0.36f;
            else if (TiledNoise.Hash((uint)index, 72) > 0.96f) shade *= 0.75f;
            return new Vector3(shade);
        });
        return canvas.ToTexture("Lane paint", SurfaceMapping.Mesh, new(1f, 3f));
    }

    /// <summary>
    /// Kerb stones along a road's edge: u runs from the road's outer edge (0) to the lane (1), v along in
    /// metres, 2 m a tile. A bevel lighter towards the lane, a joint every metre, road grime at the foot.
    /// </summary>
    public static SurfaceTexture Kerb()
    {
        const int size = 64;
        var canvas = new SurfaceCanvas(size);
        var grime = TiledNoise.Make(size, [(8, 0.5f), (2, 0.5f)], 81);
        canvas.Paint((x, y, index) =>
        {
            var shade = x >= size - 3 ? 0.62f : 0.84f + 0.22f * x / (size - 1f);
            if (y % (size / 2) < 2) shade *= 0.7f;
            return new Vector3(shade * (1f + 0.07f * grime[index]));
        });
        return canvas.ToTexture("Kerb", SurfaceMapping.Mesh, new(1f, 2f));
    }

    /// <summary>
    /// The stunt courses' track: smooth, fine-grained concrete-like asphalt laid along the road (u across in
    /// metres from the centre line, v along), 8 m a tile, with a joint across at every tile and darker rubber
    /// where the wheels run either side of the centre.
    /// </summary>
    public static SurfaceTexture Track()
    {
        var canvas = new SurfaceCanvas(Size);
        var broad = TiledNoise.Make(Size, [(64, 0.6f), (16, 0.4f)], 91);
        var grit = TiledNoise.Make(Size, [(2, 1f)], 93);
        canvas.Paint((x, y, index) =>
        {
            var fromCentre = Math.Min(x, Size - x) / (float)Size * 8f;
            var rubber = 1f - 0.1f * MathF.Exp(-MathF.Pow((fromCentre - 1f) / 0.35f, 2f)) * (0.7f + 0.3f * broad[index]);
            var joint = y < 2 ? 0.7f : y < 3 ? 1.1f : 1f;
            return new Vector3(rubber * joint * (1f + 0.05f * broad[index] + 0.06f * grit[index]));
        });
        canvas.Balance();
        return canvas.ToTexture("Track", SurfaceMapping.Mesh, new(8f, 8f));
    }

    /// <summary>A few thin dark cracks that wander across the tile.</summary>
    private static void Cracks(SurfaceCanvas canvas, uint seed, int count)
    {
        for (var c = 0; c < count; c++)
        {
            var at = new Vector2(TiledNoise.Hash((uint)c, seed), TiledNoise.Hash((uint)c, seed + 1)) * canvas.Size;
            var heading = TiledNoise.Hash((uint)c, seed + 2) * MathF.Tau;
            var length = canvas.Size * (0.15f + 0.2f * TiledNoise.Hash((uint)c, seed + 3));
            for (var step = 0; step < length; step++)
            {
                heading += (TiledNoise.Hash((uint)(c * 1000 + step), seed + 4) - 0.5f) * 0.6f;
                at += new Vector2(MathF.Cos(heading), MathF.Sin(heading));
                canvas.Scale(canvas.Index((int)at.X, (int)at.Y), 0.6f);
            }
        }
    }
}
