using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Game.Settings;

namespace Velquist.Game.Garage;

/// <summary>
/// The main flow's car carousel: one car on the stand at a time, stepped with the arrows, Q and E or a
/// gamepad's shoulder buttons; Choose makes an owned car the one driven ("selectedCar"), marked "In use",
/// and a locked one is bought with gold after a question.
/// </summary>
public sealed class CarSelection : Component
{
    public SceneObject[] cars = [];
    public int[] prices = [];
    public SceneObject? playbtn;
    public SceneObject? buybtn;
    public int car;
    public int cash = 1000;
    public Label? coinsCar;
    public Label? Pricetxt;
    public int numbers;
    public SceneObject? pr_hide;
    public SceneObject? NXTBTN;
    public SceneObject? BCKBTN;
    public SceneObject? mainMenu;
    public SceneObject? carselection;
    public Label? coins;
    public SceneObject? loading;

    /// <summary>Tells the player the gold is short; the purchase changes nothing.</summary>
    public SceneObject? notEnoughGold;

    /// <summary>The paint shop, which paints the car on show.</summary>
    public ColorPicker? paintShop;

    /// <summary>The car's name under the stand.</summary>
    public Label? carName;

    public string[] names = [];

    /// <summary>Asks before the gold is spent.</summary>
    public PurchaseQuestion? purchase;

    /// <summary>The mark beside the name of the car the player drives.</summary>
    public SceneObject? inUse;

    private int _shownCash = int.MinValue;

    // The first car is every player's, so a new player has a car to drive before buying one.
    protected override void Awake() => Prefs.SetInt(ProgressKeys.Car(0), 1);

    /// <summary>The carousel opens on the car the player drives, so what is on the stand is what they will play with.</summary>
    protected override void OnEnable()
    {
        var driven = Prefs.GetInt(ProgressKeys.SelectedCar, 0);
        numbers = driven >= 0 && driven < cars.Length ? driven : 0;
        ShowCar();
    }

    // The stand behind the main screen shows the car the player drives, not the last one looked at.
    protected override void OnDisable()
    {
        var driven = Prefs.GetInt(ProgressKeys.SelectedCar, 0);
        for (var i = 0; i < cars.Length; i++)
            if (!cars[i].IsDestroyed) cars[i].SetActive(i == driven);
    }

    protected override void Update()
    {
        cash = Prefs.Gold();
        if (coins != null && cash != _shownCash)
        {
            coins.Text = cash.ToString(CultureInfo.InvariantCulture);
            _shownCash = cash;
        }
        if (Input.ActionPressed(InputAction.MenuNext)) Next();
        else if (Input.ActionPressed(InputAction.MenuPrevious)) Previous();
    }

    public void Next()
    {
        if (numbers < cars.Length - 1) numbers++;
        ShowCar();
    }

    public void Previous()
    {
        if (numbers > 0) numbers--;
        ShowCar();
    }

    /// <summary>The buy button: asks first when the gold is there, else says it is short.</summary>
    public void AskToBuy()
    {
        if (purchase == null || numbers < 0 || numbers >= prices.Length || Prefs.Gold() < prices[numbers])
        {
            Buy();
            return;
        }
        var name = numbers < names.Length ? names[numbers] : "";
        purchase.Ask(Texts.Format("garage.buyQuestion", name, prices[numbers].ToString(CultureInfo.InvariantCulture)), Buy);
    }

    public void Buy()
    {
        if (numbers < 0 || numbers >= prices.Length) return;
        var gold = Prefs.Gold();
        if (gold >= prices[numbers])
        {
            Prefs.SetInt(ProgressKeys.Car(numbers), 1);
            Prefs.SetInt(ProgressKeys.GoldAmount, gold - prices[numbers]);
            // A car just bought is the one driven.
            Prefs.SetInt(ProgressKeys.SelectedCar, numbers);
        }
        else
        {
            notEnoughGold?.SetActive(true);
        }
        Ownership();
    }

    public void back()
    {
        paintShop?.PutBackPreview();
        mainMenu?.SetActive(true);
        carselection?.SetActive(false);
    }

    /// <summary>Drives the owned car on show from now on and leaves the garage.</summary>
    public void Choose()
    {
        Prefs.SetInt(ProgressKeys.SelectedCar, numbers);
        back();
    }

    public void Play_Game() { }

    public void rewardCash(int _reward) { }

    private void ShowCar()
    {
        if (cars.Length == 0) return;
        paintShop?.PutBackPreview();
        for (var i = 0; i < cars.Length; i++) cars[i].SetActive(i == numbers);
        if (Pricetxt != null && numbers < prices.Length) Pricetxt.Text = prices[numbers].ToString(CultureInfo.InvariantCulture);
        if (carName != null && numbers < names.Length) carName.Text = names[numbers];
        Ownership();
        BCKBTN?.SetActive(numbers > 0);
        NXTBTN?.SetActive(numbers < cars.Length - 1);
        if (paintShop != null) paintShop.car = cars[numbers];
    }

    private void Ownership()
    {
        var owned = Prefs.GetInt(ProgressKeys.Car(numbers), 0) == 1;
        playbtn?.SetActive(owned);
        buybtn?.SetActive(!owned);
        // Looking at an owned car does not choose it: Choose does, and the mark says which one is driven.
        inUse?.SetActive(owned && Prefs.GetInt(ProgressKeys.SelectedCar, 0) == numbers);
    }
}
