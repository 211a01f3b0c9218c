using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Ads;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Frontend;

/// <summary>
/// The seven-day reward calendar. A day opens 24 hours after the last claim (at once on a fresh
/// install), days are claimed in order whatever the time away, and the seventh claim starts the
/// calendar again. It opens by itself at menu start when a day is due; closing it shows an interstitial.
/// All dates are local times from the device clock, stored in one culture-free form.
/// </summary>
public sealed class RewardTimer : Component
{
    public const int DayCount = 7;
    private const double SecondsPerDay = 86400;

    // Round-trip form: the same text under every culture, to the tick.
    private const string ClaimForm = "O";

    // The form this calendar once wrote under the invariant culture; still read for claims stored then.
    private const string InvariantGeneralForm = "MM/dd/yyyy HH:mm:ss";

    /// <summary>Gold paid for each calendar day.</summary>
    public static readonly int[] Payouts = [250, 500, 750, 1000, 1350, 1500, 2000];

    public Canvas? ThisPanel;
    public SceneObject?[] ClaimBtns = new SceneObject?[DayCount];
    public SceneObject?[] aCTIVATEDrEWARDiMG = new SceneObject?[DayCount];
    public SceneObject?[] Claimed = new SceneObject?[DayCount];
    public DateTime currentDate;
    public DateTime LastClaimed;
    public DateTime oldDate = DateTime.MinValue;
    public int Day;
    public bool collected;
    public float timeRemaining;
    public Label? timeText;
    public Handler? handler;

    private double _shownSeconds = double.NaN;

    protected override void Start()
    {
        timeRemaining = (float)SecondsPerDay - Prefs.GetFloat(ProgressKeys.TimePassed);
        var stored = Prefs.GetString(ProgressKeys.LastClaimed);
        if (stored.Length > 0) oldDate = ReadClaimMoment(stored);
        Check();
        ClaimedRewardDays();
        activeCalimedOnes();
        LoadAD();
    }

    protected override void FixedUpdate() => Check();

    private DateTime Now => Runtime.Clock.GetLocalNow().DateTime;

    private TimeSpan Elapsed => currentDate - oldDate;

    // A day is due once a whole day has passed; a clock set back gives a negative span, never due.
    private bool DayDue => Elapsed.TotalDays >= 1;

    /// <summary>
    /// The stored claim moment: the culture-free form, else (a claim stored by an earlier version, in the
    /// device culture's words) the device culture's form, then the invariant one. One that cannot be read
    /// back (a damaged value) counts as no claim yet, so the calendar offers its due day instead of failing.
    /// </summary>
    private DateTime ReadClaimMoment(string stored)
    {
        if (DateTime.TryParseExact(stored, ClaimForm, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var moment)
            || DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out moment)
            || DateTime.TryParseExact(stored, InvariantGeneralForm, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment))
            return moment;
        Log.Warning($"The daily reward's last claim \"{stored}\" cannot be read as a date; counting it as no claim yet.");
        return DateTime.MinValue;
    }

    public void Check()
    {
        currentDate = Now;
        var remaining = SecondsPerDay - Elapsed.TotalSeconds;
        if (remaining > 0)
        {
            timeRemaining = (float)remaining - Time.FixedDeltaTime;
            DisplayTime(timeRemaining);
        }
        if (!DayDue) return;
        if (Prefs.GetInt(ProgressKeys.Day(0), 0) == 1)
        {
            timeRemaining = 0;
            if (Prefs.GetInt(ProgressKeys.Clicked, 0) == 1) return;
            var day = Prefs.GetInt(ProgressKeys.LastClaimedDay, 0) + 1;
            Prefs.SetInt(ProgressKeys.LastClaimedDay, day);
            if (day <= DayCount - 1) Offer(day);
            Prefs.SetInt(ProgressKeys.Clicked, 1);
        }
        else
        {
            Offer(Prefs.GetInt(ProgressKeys.LastClaimedDay, 0));
        }
    }

    /// <summary>At start: a due day opens the calendar by itself, without the countdown.</summary>
    public void ClaimedRewardDays()
    {
        var day = Prefs.GetInt(ProgressKeys.LastClaimedDay, 0);
        if (day > DayCount - 1 || !DayDue) return;
        Offer(day);
        if (ThisPanel != null) ThisPanel.Enabled = true;
        if (timeText != null) timeText.Enabled = false;
    }

    public void activeCalimedOnes()
    {
        for (var n = 0; n < DayCount; n++)
            if (Prefs.GetInt(ProgressKeys.Day(n), 0) == 1) At(Claimed, n)?.SetActive(true);
    }

    public void ClaimReward(int i)
    {
        Prefs.SetInt(ProgressKeys.Day(i), 1);
        At(aCTIVATEDrEWARDiMG, i)?.SetActive(false);
        At(Claimed, i)?.SetActive(true);
        Prefs.SetInt(ProgressKeys.Clicked, 0);
        LastClaimed = Now;
        Prefs.SetString(ProgressKeys.LastClaimed, LastClaimed.ToString(ClaimForm, CultureInfo.InvariantCulture));
        if (timeText != null) timeText.Enabled = true;
        timeRemaining = (float)SecondsPerDay;
        if (Prefs.GetInt(ProgressKeys.LastClaimedDay, 0) < DayCount - 1)
        {
            Prefs.SetInt(ProgressKeys.LastClaimedDay, i);
        }
        else
        {
            Prefs.SetInt(ProgressKeys.LastClaimedDay, 0);
            for (var n = 0; n < DayCount; n++) Prefs.SetInt(ProgressKeys.Day(n), 0);
        }
        ClaimedCheck(i);
        if (i is >= 0 and < DayCount)
        {
            var gold = (long)Prefs.GetInt(ProgressKeys.GoldAmount, 0) + Payouts[i];
            Prefs.SetInt(ProgressKeys.GoldAmount, (int)Math.Min(gold, int.MaxValue));
        }
    }

    public void ClaimedCheck(int x)
    {
        oldDate = Now;
        At(ClaimBtns, x)?.SetActive(false);
    }

    /// <summary>Opens the calendar (the menu's calendar button).</summary>
    public void Open()
    {
        if (ThisPanel != null) ThisPanel.Enabled = true;
    }

    public void back()
    {
        if (ThisPanel != null) ThisPanel.Enabled = false;
        handler?.ShowInt(LoadAD, false);
    }

    public void LoadAD()
    {
        handler ??= FindSingle<Handler>();
        handler?.LoadInterstitialAd();
    }

    /// <summary>Shows <paramref name="timeToDisplay"/> seconds as HH:MM:SS, the hours taken modulo 48.</summary>
    public void DisplayTime(float timeToDisplay)
    {
        if (timeText == null) return;
        // Checked every physics step: the text is only made again when the second shown changes.
        var whole = Math.Floor(timeToDisplay);
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        var hours = (int)Math.Floor(timeToDisplay / 3600 % 48);
        var minutes = (int)Math.Floor(timeToDisplay / 60 % 60);
        var seconds = (int)Math.Floor(timeToDisplay % 60);
        timeText.Text = string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{seconds:00}");
    }

    private void Offer(int day)
    {
        At(ClaimBtns, day)?.SetActive(true);
        At(aCTIVATEDrEWARDiMG, day)?.SetActive(true);
    }

    private static SceneObject? At(SceneObject?[] items, int index) => index >= 0 && index < items.Length ? items[index] : null;
}
