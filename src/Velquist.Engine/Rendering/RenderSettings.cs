namespace Velquist.Engine.Rendering;

/// <summary>The world's lighting and air: ambient light, the sky's gradient and the distance fog that hides the far clip.</summary>
public sealed class RenderSettings
{
    /// <summary>Light from the sky on surfaces facing up; surfaces facing down get <see cref="GroundAmbient"/>.</summary>
    public Color SkyAmbient { get; set; } = new(0.5f, 0.54f, 0.62f);
    public Color GroundAmbient { get; set; } = new(0.42f, 0.39f, 0.36f);

    public Color SkyTop { get; set; } = new(0.24f, 0.5f, 0.88f);
    public Color SkyHorizon { get; set; } = new(0.78f, 0.88f, 0.97f);

    /// <summary>Fog fades to this colour; the horizon colour keeps the far edge invisible.</summary>
    public Color FogColor { get; set; } = new(0.78f, 0.88f, 0.97f);

    /// <summary>Distance from the camera where the fog starts and where it is total.</summary>
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 320f;

    /// <summary>The far horizon's outline and its nearest colour; the farther ridges fade towards the horizon colour.</summary>
    public Backdrop Backdrop { get; set; } = Backdrop.None;
    public Color BackdropColor { get; set; } = new(0.4f, 0.55f, 0.47f);

    /// <summary>How many clouds drift in the sky, at most eight.</summary>
    public int Clouds { get; set; }
}
