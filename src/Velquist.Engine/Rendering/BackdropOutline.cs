namespace Velquist.Engine.Rendering;

/// <summary>
/// The outline of a backdrop's ridges: for a compass bearing, how high the land stands above the horizon, as
/// the tangent of its elevation. Sums of waves with whole periods round the compass, so the outline joins up
/// behind the viewer and stays the same from frame to frame.
/// </summary>
public static class BackdropOutline
{
    /// <summary>Ridges, farthest first: each is drawn over the one before it.</summary>
    public const int Layers = 2;

    /// <param name="layer">0 for the far ridge, 1 for the near one.</param>
    /// <param name="bearing">Radians round the compass.</param>
    public static float Height(Backdrop backdrop, int layer, float bearing)
    {
        var a = bearing + layer * 1.7f;
        return backdrop switch
        {
            Backdrop.Hills or Backdrop.City => Rolling(a, layer == 0 ? 0.028f : 0.018f),
            Backdrop.Mountains => layer == 0 ? Peaks(a, 0.085f) : Rolling(a, 0.035f),
            _ => 0f,
        };
    }

    /// <summary>The tower tops of a city skyline at a bearing: blocks a few degrees wide of repeatable heights, or 0 for a gap.</summary>
    public static float Skyline(float bearing)
    {
        const float blocksRound = 180f;
        var turn = bearing / (2f * MathF.PI);
        var block = (int)MathF.Floor((turn - MathF.Floor(turn)) * blocksRound);
        var hash = (uint)block * 2654435761u;
        hash ^= hash >> 15;
        // A quarter of the blocks are gaps, so the skyline has streets and gaps in it.
        if (hash % 4 == 0) return 0f;
        return 0.012f + hash % 97 / 97f * 0.034f;
    }

    private static float Rolling(float a, float scale) =>
        scale * (1.15f + 0.55f * MathF.Sin(3 * a + 0.4f) + 0.3f * MathF.Sin(7 * a + 2.1f) + 0.15f * MathF.Sin(17 * a + 0.9f));

    // Sharp summits: ridges folded from sines, highest where several meet.
    private static float Peaks(float a, float scale) =>
        scale * (0.35f + 0.45f * MathF.Abs(MathF.Sin(2.5f * a + 0.3f)) * MathF.Abs(MathF.Sin(4 * a + 1.3f))
                 + 0.25f * (1f - MathF.Abs(MathF.Sin(9 * a + 0.7f))) + 0.1f * MathF.Sin(23 * a));
}
