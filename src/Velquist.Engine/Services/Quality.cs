namespace Velquist.Engine.Services;

/// <summary>Graphics quality presets by index (0 lowest); the renderer reads the current one each frame.</summary>
public sealed class Quality
{
    public static readonly string[] Names = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    public int Level { get; private set; } = 3;

    public void SetLevel(int index, bool applyExpensiveChanges = true) =>
        Level = Math.Clamp(index, 0, Names.Length - 1);

    /// <summary>Shadows are drawn from this level up.</summary>
    public bool Shadows => Level >= 2;

    /// <summary>Draw distance as a fraction of the camera's far plane.</summary>
    public float DrawDistance => Level switch { 0 => 0.4f, 1 => 0.6f, 2 => 0.8f, _ => 1f };
}
