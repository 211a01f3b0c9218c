using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Ads;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes;
using Velquist.Platform.CarKit;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Frontend;

/// <summary>
/// The main flow's menu: the main screen with the gold, the four modes with their locks and video
/// unlocks, and the ways to the car carousel, the store, the stunt grid, the maker's pages and the exit
/// dialog. A picked mode is stored for the gameplay scene, which reads it when it starts.
/// </summary>
public sealed class MainPanel : Component
{
    // What each reward item unlocks, matched exactly.
    private static readonly Dictionary<string, string> RewardKeys = new(StringComparer.Ordinal)
    {
        ["police"] = ProgressKeys.PoliceMode,
        ["bomb"] = ProgressKeys.BombMode,
        ["stunt"] = ProgressKeys.StuntMode,
        ["rainbow"] = ProgressKeys.Rainbow,
    };

    public SceneObject? mainmenu;
    public SceneObject? loading;
    public SceneObject? carselection;
    public SceneObject? Levelselection;
    public SceneObject? store;
    public SceneObject? exit;

    /// <summary>Lock covers over the mode buttons: 0 police, 1 bomb, 2 stunt.</summary>
    public SceneObject?[] Modes = [];

    /// <summary>The maker's page of games and the game's store page; settings of the build.</summary>
    public string MoreGamesLink = "";
    public string RateUsLink = "";

    public int cash = 1000;
    public Label? pricetxt;
    public Handler? AdHandler;
    public string? RewardItem;

    private const float MenuSeenSeconds = 1f;

    private int _shownCash = int.MinValue;
    private float _menuInSight;
    private RewardTimer? _calendar;

    protected override void Start()
    {
        Runtime.State.Get<CarKitSettings>().ControllerType = ControllerType.Mobile;
        Prefs.FillNewPurse();
        AdHandler = FindSingle<Handler>();
        if (AdHandler != null)
        {
            AdHandler.ShowSmallFirstBanner(BannerPosition.TopRight);
            AdHandler.ShowSecondBanner(BannerPosition.TopLeft);
            AdHandler.LoadInterstitialAd();
        }
        if (Prefs.GetInt(ProgressKeys.GoToLevel, 0) == 1) GoToLevelSel();
        Prefs.SetInt(ProgressKeys.StuntMode, 1);
        checkMode();
    }

    protected override void Update()
    {
        WatchMenuInSight();
        cash = Prefs.Gold();
        // Written only when it changes: a new text every frame would be garbage every frame.
        if (pricetxt == null || cash == _shownCash) return;
        pricetxt.Text = cash.ToString(CultureInfo.InvariantCulture);
        _shownCash = cash;
    }

    // The menu counts as seen once its main screen has stood a second with the calendar closed, so no
    // interstitial comes between the start-up and the first look at the menu.
    private void WatchMenuInSight()
    {
        if (AdHandler == null || _menuInSight >= MenuSeenSeconds) return;
        _calendar ??= FindSingle<RewardTimer>();
        if (mainmenu is not { ActiveInHierarchy: true } || _calendar?.ThisPanel is { Enabled: true }) return;
        _menuInSight += Time.UnscaledDeltaTime;
        if (_menuInSight >= MenuSeenSeconds) AdHandler.MenuSeen();
    }

    public void Play_Game()
    {
        carselection?.SetActive(true);
        mainmenu?.SetActive(false);
    }

    public void GoToLevelSel()
    {
        Levelselection?.SetActive(true);
        mainmenu?.SetActive(false);
        Prefs.SetInt(ProgressKeys.GoToLevel, 0);
    }

    /// <summary>Picks mode <paramref name="num"/>; the stunt mode waits for a level on the grid, the others load the gameplay scene.</summary>
    public void ModeSel(int num)
    {
        var mode = (GameMode)num;
        Prefs.SetGameMode(mode);
        if (mode == GameMode.StuntCourse)
        {
            Runtime.State.Get<CarKitSettings>().PresetIndex = BehaviourPreset.Stunt;
            return;
        }
        LoadScene.Enter(Scenes, SceneNames.Gameplay);
        Runtime.State.Get<CarKitSettings>().PresetIndex = BehaviourPreset.Everyday;
    }

    /// <summary>Asks for a rewarded ad that unlocks <paramref name="mode"/> (a reward item) when the ad pays.</summary>
    public void OpenModeReardVideo(string mode)
    {
        if (AdHandler is { } ads && !ads.PrepareRewarded())
        {
            // Without a word the tap would seem to do nothing.
            NoticeCard.Show(Runtime, "NoVideoCard", ScreenKit.Dim, Texts.Get("ads.noVideoTitle"), Texts.Get("ads.noVideo"),
                [new("NoticeOk", Texts.Get("common.ok"), ButtonStyle.Primary, () => { })]);
            return;
        }
        RewardItem = mode;
        AdHandler?.ShowRewardedAdsBoth(GiveRewordOnVideoAd);
    }

    public void GiveRewordOnVideoAd()
    {
        if (RewardItem == null || !RewardKeys.TryGetValue(RewardItem, out var key)) return;
        Prefs.SetInt(key, 1);
        RewardItem = "";
        checkMode();
    }

    /// <summary>Hides the covers of the unlocked modes; a cover once hidden stays hidden.</summary>
    public void checkMode()
    {
        if (Prefs.GetInt(ProgressKeys.PoliceMode, 0) == 1) Cover(0)?.SetActive(false);
        if (Prefs.GetInt(ProgressKeys.StuntMode, 0) == 1) Cover(2)?.SetActive(false);
        if (Prefs.GetInt(ProgressKeys.BombMode, 0) == 1) Cover(1)?.SetActive(false);
    }

    private SceneObject? Cover(int index) => index < Modes.Length ? Modes[index] : null;

    public void shop() => store?.SetActive(true);

    public void Back()
    {
        mainmenu?.SetActive(true);
        store?.SetActive(false);
    }

    public void Exit()
    {
        if (AdHandler != null)
        {
            AdHandler.ShowInt(null, false);
            AdHandler.ShowMediumBanner(BannerPosition.BottomLeft);
        }
        exit?.SetActive(true);
        mainmenu?.SetActive(false);
    }

    public void No()
    {
        exit?.SetActive(false);
        mainmenu?.SetActive(true);
        if (AdHandler == null) return;
        AdHandler.LoadInterstitialAd();
        AdHandler.HideMediumBannerEvent();
    }

    public void Yes() => Runtime.Platform.Quit();

    public void More_Games() => OpenLink(MoreGamesLink);

    public void Rate_Us() => OpenLink(RateUsLink);

    public void OpenLink(string link) => Runtime.Platform.OpenUrl(link);

    /// <summary>Adds <paramref name="cash"/> gold, held at the top of the range so a large grant never wraps into a debt.</summary>
    public void GiveCash(int cash) => Prefs.AddMoney(ProgressKeys.GoldAmount, cash);

    public void ShowInterstialAd() => AdHandler?.ShowInt(LoadInterstialAd, false);

    public void LoadInterstialAd() => AdHandler?.LoadInterstitialAd();
}
