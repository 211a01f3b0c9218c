using System.Globalization;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Ads;

/// <summary>
/// One ad format's waterfall: an ordered list of floors of the mobile-ads network, asked from the first
/// down, and what follows the last (the fallback network's placement, or <see cref="WaterfallRules.AfterLastFloor"/>).
/// A load asks the current floor and arms the 20 s watch; a fill makes that floor current; a failure (or
/// the watch) moves to the next floor and calls the hook into it, whose entries load again; an opening,
/// a reward and a close each answer on the floor that showed, and count only while it is current. Each
/// step says its floor's <see cref="Note"/>. Its place in the run is <see cref="WaterfallState"/>; the
/// network's ad objects are its slots'. Main thread, except where a slot's kind is heard where it arrives.
/// </summary>
public sealed class AdWaterfall
{
    private readonly WaterfallState _state;
    private readonly Func<AdsLoadingStatus> _status;
    private readonly Action<AdsLoadingStatus> _setStatus;
    private readonly AdSlot[] _slots;

    public AdWaterfall(AdmobAdsManager manager, WaterfallState state, (Func<AdsLoadingStatus> Get, Action<AdsLoadingStatus> Set) status,
        WaterfallRules rules, IReadOnlyList<AdFloor> floors, FallbackStep? fallback, Func<AdWaterfall, int, AdSlot> slot)
    {
        Manager = manager;
        _state = state;
        (_status, _setStatus) = status;
        Rules = rules;
        Floors = floors;
        Fallback = fallback;
        state.Fit(floors.Count);
        _slots = [.. Enumerable.Range(0, floors.Count).Select(i => slot(this, i))];
    }

    public AdmobAdsManager Manager { get; }
    public WaterfallRules Rules { get; }
    public IReadOnlyList<AdFloor> Floors { get; }
    public FallbackStep? Fallback { get; }

    public AdSlot Slot(int floor) => _slots[floor];

    public AdsLoadingStatus Status
    {
        get => _status();
        set => _setStatus(value);
    }

    /// <summary>The first current floor, or -1 when the fallback step (or nothing) is current.</summary>
    public int Current
    {
        get
        {
            for (var i = 0; i < _slots.Length; i++)
                if (_state[i]) return i;
            return -1;
        }
    }

    /// <summary>The step the waterfall moves to after the last floor: the fallback step's index.</summary>
    public int FallbackIndex => _slots.Length;

    public bool IsReady => Rules.Readiness switch
    {
        Readiness.AnyFloor => _slots.Any(s => s.IsLoaded),
        Readiness.LoadedMark => _state.Loaded,
        _ => _slots[Current >= 0 ? Current : _slots.Length - 1].IsLoaded,
    };

    public void MoveTo(int step) => _state.MoveTo(step);

    public void Load()
    {
        if (Rules.HeldBackByNoAds && Manager.NoAds) return;
        if (Rules.LoadsAfterStart && !Manager.isAdmobInitialized) return;
        if (IsReady || Status == AdsLoadingStatus.Loading) return;
        if (!Manager.Online()) return;
        var floor = Current;
        if (floor < 0)
        {
            LoadFallback();
            return;
        }
        if (NextHook(floor) is { } next)
        {
            if (Rules.LoadLeavesOtherHooks)
                for (var j = 1; j < _slots.Length; j++)
                    if (j != floor + 1) _state.Hook(j).Remove(Load);
            next.Add(Load);
        }
        Say(Floors[floor].Load);
        if (_slots[floor].Request() is not { } token) return;
        if (Rules.MarksLoading) Status = AdsLoadingStatus.Loading;
        Manager.Watch.Arm(token, () => Failed(floor, token, AdmobAdsManager.Timeout));
    }

    private void LoadFallback()
    {
        if (Fallback == null || !_state.Fallback) return;
        if (Fallback.Text != null) Manager.SendText(Fallback.Text);
        Manager.Vantor!.Load(Fallback.Placement, Fallback.HearsTheLoad ? Manager : null);
    }

    public void Show(ShowRequest request)
    {
        if (Rules.HeldBackByNoAds && Manager.NoAds) return;
        if (Rules.ShowsAfterStart && !Manager.isAdmobInitialized) return;
        if (Rules.ShowsOnlyWithServerAds && !Manager.ServerAds) return;
        var floor = Current;
        if (floor < 0)
        {
            ShowFallback(request);
            return;
        }
        if (request.Rewarded) Manager.State.NotifyReward = request.Reward;
        Say(Floors[floor].ShowCall);
        var slot = _slots[floor];
        if (!slot.CanShow) return;
        Say(Floors[floor].WillDisplay);
        if (slot.Show(request)) return;
        // A network that broke while showing keeps its ad "loaded" and would break again at every show:
        // the show counts as failed, the ad is dropped and the next one asked for.
        Status = AdsLoadingStatus.NotLoaded;
        slot.Drop();
        Load();
    }

    private void ShowFallback(ShowRequest request)
    {
        if (Fallback == null || !_state.Fallback) return;
        if (request.Rewarded) Manager.State.NotifyReward = request.Reward;
        if (Fallback.Text != null) Manager.SendText(Fallback.Text);
        Manager.ShowFallback(Fallback.Placement);
    }

    public void Hide()
    {
        for (var i = 0; i < _slots.Length; i++)
            if (_slots[i].Hide()) Say(Floors[i].Hide);
    }

    public bool Answered(object token) => Manager.Watch.Answered(token);

    public void Loaded(int floor, object? token)
    {
        if (token == null || !Answered(token) || !_state[floor]) return;
        Status = AdsLoadingStatus.Loaded;
        LeaveNextHook(floor);
        Say(Floors[floor].Loaded);
        if (Rules.Readiness == Readiness.LoadedMark) _state.Loaded = true;
        _state.MoveTo(floor);
    }

    public void Failed(int floor, object? token, AdError error)
    {
        if (token == null || !Answered(token)) return;
        if (Rules.FailureNeedsItsFloor && !_state[floor]) return;
        Status = Rules.StatusAfterNoFill;
        Say(Floors[floor].NoFill, error);
        if (Rules.Readiness == Readiness.LoadedMark) _state.Loaded = false;
        if (floor + 1 < _slots.Length || Fallback != null) _state.MoveTo(floor + 1);
        else if (Rules.AfterLastFloor == AfterLastFloor.FirstFloor) _state.MoveTo(0);
        NextHook(floor)?.Invoke();
    }

    public void Opened(int floor)
    {
        if (Rules.OpeningAlwaysClearsStatus) Status = AdsLoadingStatus.NotLoaded;
        if (!_state[floor]) return;
        if (Rules.ShownAdClearsStatus) Status = AdsLoadingStatus.NotLoaded;
        LeaveNextHook(floor);
        Say(Floors[floor].Displayed);
    }

    public void FailedToShow(int floor)
    {
        if (!_state[floor]) return;
        Status = AdsLoadingStatus.NotLoaded;
        Say(Floors[floor].FailedToShow);
    }

    public void Rewarded(int floor)
    {
        if (!_state[floor]) return;
        LeaveNextHook(floor);
        Say(Floors[floor].Reward);
    }

    public void Closed(int floor)
    {
        if (Rules.CloseAlwaysReported)
        {
            Say(Floors[floor].Closed);
            Status = AdsLoadingStatus.NotLoaded;
        }
        if (!_state[floor]) return;
        if (Rules.ShownAdClearsStatus) Status = AdsLoadingStatus.NotLoaded;
        LeaveNextHook(floor);
        if (!Rules.CloseAlwaysReported) Say(Floors[floor].Closed);
        _slots[floor].Closed();
        if (Rules.CloseRestartsAtFirstFloor) _state.MoveTo(0);
        if (Rules.CloseReloads) Load();
    }

    /// <summary>Says a floor's note: its line (with the reason for <c>{0}</c>), then its event.</summary>
    public void Say(Note note, object? reason = null)
    {
        if (note.Line is { } line)
            Manager.Debug(reason != null && line.Contains("{0}", StringComparison.Ordinal) ? string.Format(CultureInfo.InvariantCulture, line, reason) : line);
        if (note.Event is { } value) Manager.Send(value);
    }

    // The hook into the next floor, or into the fallback step after the last floor.
    private FallbackHook<Action>? NextHook(int floor) =>
        floor + 1 < _slots.Length ? _state.Hook(floor + 1) : Fallback != null ? _state.FallbackHook : null;

    // An answer of a floor takes the waterfall out of the next floor's hook; the fallback step's hook keeps its entries.
    private void LeaveNextHook(int floor)
    {
        if (floor + 1 < _slots.Length) _state.Hook(floor + 1).Remove(Load);
    }
}
