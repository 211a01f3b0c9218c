using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Surfaces;

/// <summary>The textures of the town's buildings: facades with windows floor by floor, and flat roofs.</summary>
public static class BuildingTextures
{
    private const int Size = 256;

    /// <summary>Metres across one window bay of <see cref="Facade"/>.</summary>
    public const float Bay = 3f;

    /// <summary>Metres up one floor of <see cref="Facade"/>.</summary>
    public const float Floor = 4f;

    // Bays and floors in one tile; the cell of one window is Size / Cells texels square.
    private const int Cells = 8;
    private const int Cell = Size / Cells;

    private static readonly Vector3 GlassLow = new(0.16f, 0.21f, 0.3f);
    private static readonly Vector3 GlassHigh = new(0.34f, 0.43f, 0.55f);
    private static readonly Vector3 Lamp = new(1f, 0.86f, 0.56f);

    /// <summary>
    /// A facade laid by the mesh: u along the wall and v up it, in metres, a tile of eight bays by eight
    /// floors. Each bay holds a window of dark glass that catches the sky (its own colour, barely lit by the
    /// sun) with a frame and a sill; about one window in six is lit from inside; a line marks every floor.
    /// </summary>
    public static SurfaceTexture Facade()
    {
        var canvas = new SurfaceCanvas(Size);
        var grain = TiledNoise.Make(Size, [(32, 0.4f), (4, 0.3f), (2, 0.3f)], 101);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var index = canvas.Index(x, y);
                var (bay, floor) = (x / Cell, y / Cell);
                var (cx, cy) = (x % Cell, y % Cell);
                // Row 0 is the foot of a floor: the window stands from 1.1 m to 3.1 m, 1.9 m wide in the middle of the bay.
                var inX = cx is >= 6 and < 26;
                var inY = cy is >= 9 and < 25;
                var wall = 1f + 0.05f * grain[index];
                if (cy < 2) canvas.Set(index, new Vector3(0.8f * wall));
                else if (inX && cy == 8) canvas.Set(index, new Vector3(1.18f * wall));
                else if (inX && inY && (cx == 6 || cx == 25 || cy == 9 || cy == 24 || cx == 15))
                    canvas.Set(index, new Vector3(0.55f));
                else if (inX && inY)
                {
                    var up = (cy - 9) / 15f;
                    var lit = TiledNoise.Hash((uint)(floor * Cells + bay), 103) < 0.17f;
                    var colour = lit
                        ? Lamp * (0.82f + 0.18f * up)
                        : Vector3.Lerp(GlassLow, GlassHigh, up * up) + new Vector3(0.06f) * Streak(cx, cy);
                    canvas.Set(index, colour, lit ? 1f : 0.82f);
                }
                else canvas.Set(index, new Vector3(wall));
            }
        // Without it a building has no windows at all, so even the lowest levels draw it.
        return canvas.ToTexture("Facade", SurfaceMapping.Mesh, new(Bay * Cells, Floor * Cells), essential: true);
    }

    /// <summary>A flat roof laid across the world: fine gravel on a membrane with seams every 2 m.</summary>
    public static SurfaceTexture Roof()
    {
        var canvas = new SurfaceCanvas(Size);
        var patches = TiledNoise.Make(Size, [(64, 0.6f), (16, 0.4f)], 111);
        var gravel = TiledNoise.Make(Size, [(2, 1f)], 113);
        canvas.Paint((x, _, index) => new Vector3((x % 64 < 2 ? 0.78f : 1f) * (1f + 0.06f * patches[index] + 0.16f * gravel[index])));
        GroundTextures.Pebbles(canvas, 114, 0.01f, 1, 0.15f);
        canvas.Balance();
        return canvas.ToTexture("Roof", SurfaceMapping.World, new(8f, 8f));
    }

    // A pale diagonal band across the glass, the sky's reflection.
    private static float Streak(int cx, int cy) => MathF.Abs((cx - cy + 4) % 14) < 3 ? 1f : 0f;
}
