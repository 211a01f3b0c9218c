namespace Velquist.Desktop.Rendering;

/// <summary>
/// Picks the share of the window the 3-D view is drawn at on a software renderer when the player leaves it
/// to the game (a graphics card draws full size): as drawing time grows with the pixels there, a step smaller
/// while the frame's drawing takes more than its share of the frame-rate cap's time, and a step larger
/// once the larger size would still fit with room to spare. It waits for a run of frames after each
/// change, so one slow frame never changes it and it never swings to and fro.
/// </summary>
internal sealed class RenderScaler
{
    public const float Step = 0.1f;

    // Frames measured before a decision, and the share of the frame's time drawing may take.
    private const int Window = 30;
    private const float Crowded = 0.85f;
    private const float Roomy = 0.7f;

    // Without a cap the screen's refresh, taken as 60 Hz, is the pace to hold.
    private const int UncappedPace = 60;

    private readonly float[] _times = new float[Window];
    private readonly float[] _sorted = new float[Window];
    private int _measured;

    /// <summary>The scale drawn at now.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Takes the time the last frame's drawing took and returns the scale to draw the next one at.</summary>
    public float Next(float drawSeconds, int frameCap)
    {
        _times[_measured++] = drawSeconds;
        if (_measured < Window) return Scale;
        _measured = 0;
        Array.Copy(_times, _sorted, Window);
        Array.Sort(_sorted);
        var median = _sorted[Window / 2];
        var budget = 1f / (frameCap > 0 ? frameCap : UncappedPace);
        var larger = MathF.Min(1f, Scale + Step);
        // The drawing time grows with the pixels: the square of the scale.
        if (median > Crowded * budget) Scale = MathF.Max(Engine.Services.Display.SmallestRenderScale, Round(Scale - Step));
        else if (larger > Scale && median * (larger / Scale) * (larger / Scale) < Roomy * budget) Scale = Round(larger);
        return Scale;
    }

    private static float Round(float scale) => MathF.Round(scale * 10f) / 10f;
}
