using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay;

/// <summary>A notice that hides itself a few seconds after it is shown (the takedown notice).</summary>
public sealed class BriefNotice : Component
{
    public float Seconds { get; set; } = 2.5f;

    protected override void OnEnable()
    {
        CancelScheduled(nameof(Hide));
        Schedule(nameof(Hide), Seconds);
    }

    public void Hide() => Object.SetActive(false);
}
