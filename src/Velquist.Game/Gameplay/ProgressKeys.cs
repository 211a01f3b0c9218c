using System.Globalization;

namespace Velquist.Game.Gameplay;

/// <summary>
/// The keys of the progress record in the preference store. Each component reads and writes its own
/// keys directly; a key that was never written reads as the store's default (0, 0.0 or empty text)
/// unless the reader passes another. Flags are integers where 1 means yes.
/// </summary>
public static class ProgressKeys
{
    // Main flow.

    /// <summary>int: game mode of the next gameplay scene, 1 free drive, 2 police pursuit, 3 bomb run, 4 stunt course.</summary>
    public const string GameMode = "mode";

    /// <summary>int: index from 0 of the stunt level to play.</summary>
    public const string StuntLevels = "stuntLevels";

    /// <summary>int: highest stunt level index that may be opened.</summary>
    public const string UnlockedStuntLevel = "unlockedStuntLevel";

    /// <summary>int flag: the next main-menu start opens the stunt-level grid at once.</summary>
    public const string GoToLevel = "gotolevel";

    /// <summary>int flag: police pursuit mode unlocked.</summary>
    public const string PoliceMode = "policemode";

    /// <summary>int flag: bomb run mode unlocked.</summary>
    public const string BombMode = "bombmode";

    /// <summary>int flag: stunt mode unlocked.</summary>
    public const string StuntMode = "stuntmode";

    /// <summary>int: the player's gold; 1000 while it is missing (see <see cref="MoneyRecord.Gold"/>).</summary>
    public const string GoldAmount = "GoldAmount";

    /// <summary>int: carousel index of the owned car last shown.</summary>
    public const string SelectedCar = "selectedCar";

    /// <summary>int flag: rainbow paint active.</summary>
    public const string Rainbow = "rainbow";

    /// <summary>int: colour index + 1 of the owned colour last picked.</summary>
    public const string MyCL = "MyCL";

    /// <summary>int: best bomb-run score in whole seconds.</summary>
    public const string HighScore = "highscore";

    /// <summary>int flag: the privacy notice was accepted.</summary>
    public const string PolicyAgreed = "PolicyAgreed";

    /// <summary>int flag: carousel car <paramref name="n"/> (from 0) owned; "car" + 10 is car10.</summary>
    public static string Car(int n) => Family("car", n);

    /// <summary>int flag: paint colour <paramref name="n"/> owned (0 black, 1 green, 2 grey, 3 red, 4 yellow, 5 blue).</summary>
    public static string Color(int n) => Family("color", n);

    // Daily reward.

    /// <summary>int flag: day <paramref name="n"/> (0 to 6) of the reward calendar claimed in the current cycle.</summary>
    public static string Day(int n) => Family("Day", n);

    /// <summary>int: index of the calendar day that is due or was claimed last.</summary>
    public const string LastClaimedDay = "lastClaimedDay";

    /// <summary>int flag: a new day has been opened for claiming and not yet claimed.</summary>
    public const string Clicked = "clicked";

    /// <summary>text: moment of the last claim in the round-trip form ("2026-03-10T09:00:00.0000000"), the same under every culture; empty means none yet.</summary>
    public const string LastClaimed = "LastClaimed";

    /// <summary>float: seconds subtracted from the reward countdown at start.</summary>
    public const string TimePassed = "Timepassed";

    // Classic level flow.

    /// <summary>int: classic play mode, 1 level mode, 2 endless mode (not the same key as <see cref="GameMode"/>).</summary>
    public const string ClassicMode = "Mode";

    /// <summary>int: classic level index, 0 to 18.</summary>
    public const string LevelSelected = "LevelSelected";

    /// <summary>int: highest classic level index open.</summary>
    public const string UnlockedLevel = "unlockedLevel";

    /// <summary>int: car on show in the classic showroom, and the car driven in classic levels.</summary>
    public const string ShowroomCar = "Car";

    /// <summary>int flag: showroom car <paramref name="n"/> owned.</summary>
    public static string UnlockedCar(int n) => Family("unlockedCar", n);

    /// <summary>int: cash, the classic currency and the payout of takedowns and bomb runs.</summary>
    public const string Cash = "Cash";

    /// <summary>int: the longest endless-mode run, in whole metres.</summary>
    public const string EndlessBest = "EndlessBest";

    /// <summary>1 once the player has taken "No ads" in the store: no interstitial or banner is asked for or shown.</summary>
    public const string NoAds = "vq.noAds";

    /// <summary>int, read for presence: graphics quality chosen, 1 low, 2 medium, 3 high.</summary>
    public const string Graphics = "Graphics";

    /// <summary>int, read for presence: control choice, 1 steering wheel, 0 buttons.</summary>
    public const string Stearing = "Stearing";

    /// <summary>int, read for presence: 1 once a control choice has been stored.</summary>
    public const string BtnControll = "BtnControll";

    /// <summary>A key of a family: the stem followed directly by the decimal digits of n.</summary>
    public static string Family(string stem, int n) => stem + n.ToString(CultureInfo.InvariantCulture);
}
