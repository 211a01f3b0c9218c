using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>
/// The open world's ground: grass and the sandy rim are loose, the roads with their pavements and the finish
/// plaza are paved. Ramps and buildings are colliders of their own, never loose.
/// </summary>
public sealed class TownGround(Collider floor, (Vector2 From, Vector2 To)[] roads, float halfWidth, Vector2 plazaCentre, Vector2 plazaHalf) : Component, ILooseGround
{
    public bool IsLoose(Collider ground, Vector3 point)
    {
        if (ground != floor) return false;
        var at = new Vector2(point.X, point.Z);
        var offPlaza = Vector2.Abs(at - plazaCentre);
        if (offPlaza.X <= plazaHalf.X && offPlaza.Y <= plazaHalf.Y) return false;
        foreach (var (from, to) in roads)
            if (OnPaving(at, from, to)) return false;
        return true;
    }

    /// <summary>Within the strip of a road and its pavements, which runs a half width on past both ends, as it is laid.</summary>
    private bool OnPaving(Vector2 at, Vector2 from, Vector2 to)
    {
        var line = to - from;
        var length = line.Length();
        if (length < 1e-4f) return Vector2.Distance(at, from) <= halfWidth;
        var along = line / length;
        var offset = at - from;
        var t = Vector2.Dot(offset, along);
        var across = MathF.Abs(offset.X * along.Y - offset.Y * along.X);
        return across <= halfWidth && t >= -halfWidth && t <= length + halfWidth;
    }
}
