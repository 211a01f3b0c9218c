namespace Velquist.Game.Ads;

/// <summary>
/// Where one format's waterfall stands in the run: which floor, or the fallback step, is current, the
/// hook into each of them, and the loaded mark of a banner. It belongs to the run, so the game's static
/// names read it; <see cref="AdWaterfall"/> is what moves it. Step n (the floor count) is the fallback step.
/// </summary>
public sealed class WaterfallState
{
    private bool[] _floors;
    private FallbackHook<Action>[] _hooks;

    public WaterfallState(int floors)
    {
        _floors = new bool[floors];
        _floors[0] = true;
        _hooks = [.. Enumerable.Range(0, floors).Select(_ => NewHook())];
    }

    /// <summary>The loaded mark: set when a floor fills, cleared when one fails (banners).</summary>
    public bool Loaded { get; set; }

    public int Floors => _floors.Length;

    /// <summary>Whether floor <paramref name="floor"/> is current; only the game's own names set one alone.</summary>
    public bool this[int floor]
    {
        get => _floors[floor];
        set => _floors[floor] = value;
    }

    /// <summary>Whether the fallback step is current.</summary>
    public bool Fallback { get; set; }

    /// <summary>The hook the waterfall enters floor <paramref name="floor"/> through (the first floor's is never used).</summary>
    public FallbackHook<Action> Hook(int floor) => _hooks[floor];

    /// <summary>The hook the waterfall enters the fallback step through.</summary>
    public FallbackHook<Action> FallbackHook { get; } = NewHook();

    /// <summary>Makes <paramref name="step"/> the only current step; the floor count is the fallback step.</summary>
    public void MoveTo(int step)
    {
        for (var i = 0; i < _floors.Length; i++) _floors[i] = i == step;
        Fallback = step == _floors.Length;
    }

    /// <summary>Grows to <paramref name="floors"/> floors before the waterfall first runs, so a table with another floor needs nothing else.</summary>
    internal void Fit(int floors)
    {
        if (floors <= _floors.Length) return;
        var grown = _floors.Length;
        Array.Resize(ref _floors, floors);
        Array.Resize(ref _hooks, floors);
        for (var i = grown; i < floors; i++) _hooks[i] = NewHook();
    }

    private static FallbackHook<Action> NewHook() => new(static load => load());
}
