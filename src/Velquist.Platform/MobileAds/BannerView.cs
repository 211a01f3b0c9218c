using Velquist.Engine.Core;

namespace Velquist.Platform.MobileAds;

/// <summary>
/// A banner of one ad unit at a size and position. Loading fills it or not after the unit's latency (the
/// events are raised on worker threads); show, hide and position only say what the player should see,
/// and the network draws it on the main thread at its next frame. A view without an ad shows nothing.
/// A banner takes no clicks here (there is no landing page to open on the desktop), so its opening and
/// closing events are never raised; a caller may still listen for them.
/// </summary>
public sealed class BannerView
{
    private readonly MobileAdsSdk _sdk;
    private BannerCreative? _creative;
    private volatile bool _hasAd;
    private volatile bool _visible = true;
    private volatile bool _destroyed;
    private volatile int _position;

    public BannerView(MobileAdsSdk sdk, string adUnitId, AdSize size, BannerPosition position)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        ArgumentNullException.ThrowIfNull(size);
        _sdk = sdk;
        AdUnitId = adUnitId ?? "";
        Size = size;
        _position = (int)position;
        sdk.Register(this);
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public BannerPosition Position => (BannerPosition)_position;
    public bool IsVisible => _visible && !_destroyed;
    public bool HasAd => _hasAd;

    /// <summary>True while the player sees the banner: shown, holding an ad, not destroyed.</summary>
    public bool IsOnScreen => IsVisible && _hasAd;

    public event EventHandler<EventArgs>? OnBannerAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnBannerAdLoadFailed;
#pragma warning disable CS0067 // The desktop banner takes no clicks, so it never opens a landing page or comes back from one.
    public event EventHandler<EventArgs>? OnBannerAdOpening;
    public event EventHandler<EventArgs>? OnBannerAdClosed;
#pragma warning restore CS0067

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var fill = _sdk.FillOf(AdUnitId);
        _sdk.AnswerLoad(fill, () =>
        {
            if (_destroyed) return;
            _hasAd = fill.Fill;
            if (fill.Fill) OnBannerAdLoaded?.Invoke(this, EventArgs.Empty);
            else OnBannerAdLoadFailed?.Invoke(this, new AdFailedToLoadEventArgs(AdError.NoFill(AdUnitId)));
        });
    }

    public void Show() => _visible = true;
    public void Hide() => _visible = false;
    public void SetPosition(BannerPosition position) => _position = (int)position;

    public void Destroy()
    {
        _destroyed = true;
        _visible = false;
    }

    /// <summary>Makes the creative match the view; false once the view is gone for good.</summary>
    internal bool Sync(GameRuntime runtime)
    {
        if (_destroyed)
        {
            _creative?.Object.Destroy();
            _creative = null;
            return false;
        }
        var onScreen = IsOnScreen;
        if (onScreen && _creative == null) _creative = BannerCreative.Create(runtime, this, _sdk.NextPromotion(), _sdk.Configuration.TestMode);
        _creative?.Present(onScreen, Position);
        return true;
    }
}
