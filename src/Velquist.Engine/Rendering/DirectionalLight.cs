using Velquist.Engine.Core;

namespace Velquist.Engine.Rendering;

/// <summary>The sun: parallel light shining along its object's forward. The first shown one lights the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => Runtime.Rendering.Add(this);

    protected override void OnDisable() => Runtime.Rendering.Remove(this);
}
