using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Surfaces;

/// <summary>The walls of a block laid with the facade texture: whole window bays and floors only, so no window is cut by a corner or the roof.</summary>
public static class FacadeWalls
{
    /// <summary>
    /// Adds the four walls standing on <paramref name="corners"/>, each running from one corner to the next
    /// as seen from outside (left to right), <paramref name="height"/> high; the texture starts at
    /// <paramref name="start"/> (a bay's and a floor's edge), so neighbours light different windows.
    /// Returns the floors the walls show.
    /// </summary>
    public static int Add(MeshBuilder walls, ReadOnlySpan<Vector3> corners, float height, Color wall, Vector2 start)
    {
        // Stretched a little to fit whole floors and bays.
        var floors = Math.Max(1, (int)MathF.Round(height / BuildingTextures.Floor));
        var up = Vector3.UnitY * height;
        for (var k = 0; k < corners.Length; k++)
        {
            var (left, right) = (corners[k], corners[(k + 1) % corners.Length]);
            var bays = Math.Max(1, (int)MathF.Round(Vector3.Distance(left, right) / BuildingTextures.Bay));
            var end = start + new Vector2(bays * BuildingTextures.Bay, floors * BuildingTextures.Floor);
            // Every other wall a shade darker, so the corners read.
            walls.AddQuad(left, right, right + up, left + up, k % 2 == 0 ? wall : wall.Scaled(0.97f),
                start, new Vector2(end.X, start.Y), end, new Vector2(start.X, end.Y));
        }
        return floors;
    }
}
