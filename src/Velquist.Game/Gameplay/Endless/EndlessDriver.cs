using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Game.Help;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay.Endless;

/// <summary>On the player's car on the endless road: takes coins, ends the run on a hit into traffic at speed, and works the back key.</summary>
public sealed class EndlessDriver : Component
{
    /// <summary>A touch slower than this (km/h, between the two cars) is a scrape, not a crash.</summary>
    public const float CrashSpeed = 25f;

    public EndlessRun? run;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Coin")) run?.TakeCoin(other.Object);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.Object.CompareTag("Traffic") && Kmh.FromMetresPerSecond(collision.RelativeVelocity.Length()) >= CrashSpeed) run?.Crashed();
    }

    protected override void Update()
    {
        // The settings screen over the pause panel takes the back key itself.
        var pause = Input.PausePressed;
        if (run == null || run.Over || !(pause || Input.BackPressed) || OverlayScreens.AnyOpen(Runtime)) return;
        if (run.pausePanel is { ActiveSelf: true }) run.Resume();
        else if (pause) run.Pause();
    }
}
