using System.Globalization;
using Velquist.Engine.Core;

namespace Velquist.Platform.AdNetworks;

/// <summary>
/// What the networks know of the player, for their caps: the seconds of play in this profile (kept
/// under <see cref="PlayTimeKey"/>, written every ten seconds) and whether the menu has been
/// seen in this run. One a run, shared by both networks; counted on the main thread.
/// </summary>
public sealed class AdAudience : IRunValue<AdAudience>
{
    public const string PlayTimeKey = "vq.ads.playSeconds";

    private const int SaveEverySeconds = 10;

    private double _played = double.NaN;
    private double _lastRealTime = double.NaN;

    public bool MenuSeen { get; private set; }

    public void SeeMenu() => MenuSeen = true;

    /// <summary>Seconds of play this profile has had, this run's included.</summary>
    public double PlayedSeconds(GameRuntime runtime)
    {
        if (double.IsNaN(_played)) _played = runtime.Prefs.GetInt(PlayTimeKey, 0);
        return _played;
    }

    /// <summary>Counts the real time since the last frame as play (the networks' pumps call it every frame).</summary>
    public void Tick(GameRuntime runtime)
    {
        var now = runtime.Time.RealTime;
        var last = _lastRealTime;
        _lastRealTime = now;
        if (double.IsNaN(last) || now <= last) return;
        var before = PlayedSeconds(runtime);
        _played = before + (now - last);
        if ((int)(_played / SaveEverySeconds) != (int)(before / SaveEverySeconds)) runtime.Prefs.SetInt(PlayTimeKey, (int)_played);
    }

    /// <summary>The cap's state for a tester: its settings, the play so far and when the next interstitial may come.</summary>
    public string Describe(GameRuntime runtime, FrequencyCap cap, InterstitialPacing pacing)
    {
        if (cap == FrequencyCap.None) return "no cap";
        var wait = pacing.SecondsUntilAllowed(runtime, cap, this);
        var next = wait <= 0 ? "next now" : double.IsPositiveInfinity(wait) ? "next after the menu" : $"next in {wait:0} s";
        return string.Create(CultureInfo.InvariantCulture,
            $"1 per {cap.MinSecondsBetween:0} s, none in the first {cap.NewPlayerGraceSeconds:0} s (played {PlayedSeconds(runtime):0} s){(cap.NotBeforeMenu ? ", none before the menu" : "")} · {next}");
    }
}

/// <summary>One network's record of its last interstitial, against which its cap is read.</summary>
public sealed class InterstitialPacing
{
    private double _lastShown = double.NegativeInfinity;

    public void Shown(GameRuntime runtime) => _lastShown = runtime.Time.RealTime;

    /// <summary>Real seconds until an interstitial may be shown: 0 when it may now, infinity while it waits for the menu.</summary>
    public double SecondsUntilAllowed(GameRuntime runtime, FrequencyCap cap, AdAudience audience)
    {
        if (cap.NotBeforeMenu && !audience.MenuSeen) return double.PositiveInfinity;
        var sinceLast = cap.MinSecondsBetween - (runtime.Time.RealTime - _lastShown);
        var grace = cap.NewPlayerGraceSeconds - audience.PlayedSeconds(runtime);
        return Math.Max(0, Math.Max(sinceLast, grace));
    }

    public bool IsCapped(GameRuntime runtime, FrequencyCap cap, AdAudience audience) => SecondsUntilAllowed(runtime, cap, audience) > 0;
}
