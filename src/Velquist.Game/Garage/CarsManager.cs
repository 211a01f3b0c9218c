/*
 * Keeps one index, vehicleNum, as the car on show, and spawning, the stat bars, the price and the
 * purchase all read it. Awake loads it from the preferences and passes a step of 0 through
 * carSelectionBtn, which brings it into range and spawns the model. Later steps take the same
 * path, ending in carCheck to refresh the buy button, price and bars. carBuy moves the cash, sets
 * the unlock flag, then shows a celebration that backtoCarSelection ends.
 */
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Garage;

/// <summary>
/// The classic showroom: one car at a time spawned live on its stand with its four stat bars, stepping
/// round the list in both directions, the price and buy button of a car not yet owned, a purchase with
/// cash and its celebration. The car on show is the one the classic levels drive. While the showroom is
/// shown the game runs at 1.5 times speed; leaving it puts the speed back.
/// </summary>
public sealed class CarsManager : Component
{
    public const float ShowroomTimeScale = 1.5f;
    public const float CelebrationSeconds = 8f;

    /// <summary>
    /// Static to its callers, but the value lives in the current RunState.
    /// </summary>
    public static int vehicleNum
    {
        get => RunState.Current.Get<CarsManagerState>().vehicleNum;
        set => RunState.Current.Get<CarsManagerState>().vehicleNum = value;
    }

    public MainMenu? _mainMenu;
    /// <summary>
    /// A car's position here is also its number in the unlock and showroom preferences, so
    /// reordering the list changes which cars a player owns.
    /// </summary>
    public CarStats[] carsStatsValue = [];
    public Label? CarName;
    public Image? Acceleration;
    public Image? Handling;
    public Image? Grip;
    public Image? TopSpeed;
    public Label? Price;
    public SceneObject? buyButton;
    public SceneObject? carShowRoom;
    public SceneObject? carSelectionCanvas;
    public SceneObject? carSuccessed;
    public SceneObject? dontEnoughCash;
    public SceneObject? carPoint;
    public SceneObject? newCar;
    public SceneObject? parentObject;

    /// <summary>The showroom's 3D stand, shown with the showroom.</summary>
    public SceneObject? stage;

    protected override void Awake()
    {
        Time.TimeScale = ShowroomTimeScale;
        vehicleNum = Prefs.GetInt(ProgressKeys.ShowroomCar, 0);
        carSelectionBtn(0);
        FillBars();
        // Car 0 is unlocked only after carSelectionBtn has already run carCheck, so a new player's
        // first car would keep its buy button without the second carCheck below.
        Prefs.SetInt(ProgressKeys.UnlockedCar(0), 1);
        carCheck();
    }

    protected override void OnEnable()
    {
        stage?.SetActive(true);
        // OnDisable sets the scale to 1, so each new showing has to raise it again.
        Time.TimeScale = ShowroomTimeScale;
    }

    protected override void Start() => FindSingle<GamePlayDataManager>()?.updateCash();

    protected override void OnDisable()
    {
        stage?.SetActive(false);
        // The showroom's quicker pace ends with it.
        Time.TimeScale = 1f;
    }

    public void carSelectionBtn(int carID)
    {
        var count = carsStatsValue.Length;
        if (count == 0) return;
        var next = vehicleNum + carID;
        // Steps past either end wrap: with 5 cars, 4 + 1 gives 0 and 0 - 1 gives 4. A saved index
        // beyond a shortened list also lands on 0.
        if (next > count - 1) next = 0;
        else if (next < 0) next = count - 1;
        vehicleNum = Math.Clamp(next, 0, count - 1);
        newCar?.Destroy();
        var point = carPoint?.Transform;
        var car = Instantiate(carsStatsValue[vehicleNum].CarModel, point?.Position ?? default, point?.Rotation ?? System.Numerics.Quaternion.Identity, parentObject);
        // Adds the Z lock to whatever constraints the model already has.
        if (car.GetComponent<RigidBody>() is { } body) body.Constraints |= BodyConstraints.FreezePositionZ;
        newCar = car;
        if (CarName != null) CarName.Text = carsStatsValue[vehicleNum].objectName;
        carCheck();
        checkCar();
        Prefs.SetInt(ProgressKeys.ShowroomCar, vehicleNum);
    }

    public void carCheck()
    {
        if (carsStatsValue.Length == 0) return;
        var owned = Prefs.GetInt(ProgressKeys.UnlockedCar(vehicleNum), 0) == 1;
        buyButton?.SetActive(!owned);
        // Hides the label's parent, so whatever is grouped with the price goes too.
        Price?.Object.Parent?.SetActive(!owned);
        if (!owned && Price != null) Price.Text = Texts.Format("showroom.price", carsStatsValue[vehicleNum].Price);
        FillBars();
    }

    public void checkCar()
    {
        if (Prefs.GetInt(ProgressKeys.UnlockedCar(vehicleNum), 0) == 1) Prefs.SetInt(ProgressKeys.ShowroomCar, vehicleNum);
    }

    public void carBuy()
    {
        if (carsStatsValue.Length == 0) return;
        var price = carsStatsValue[vehicleNum].Price;
        var cash = Prefs.GetInt(ProgressKeys.Cash, 0);
        // Cash equal to the price is enough and leaves 0.
        if (cash < price)
        {
            dontEnoughCash?.SetActive(true);
            return;
        }
        Prefs.SetInt(ProgressKeys.Cash, cash - price);
        FindSingle<GamePlayDataManager>()?.updateCash();
        Prefs.SetInt(ProgressKeys.UnlockedCar(vehicleNum), 1);
        carCheck();
        // With no carShowRoom the purchase still stands, but there is no celebration and no return
        // is scheduled.
        if (carShowRoom == null) return;
        carShowRoom.SetActive(true);
        carSelectionCanvas?.SetActive(false);
        carSuccessed?.SetActive(true);
        Schedule(nameof(backtoCarSelection), CelebrationSeconds);
    }

    public void backtoCarSelection()
    {
        carShowRoom?.SetActive(false);
        carSelectionCanvas?.SetActive(true);
        carSuccessed?.SetActive(false);
    }

    public void changeScreen(int screenNum) => _mainMenu?.goToNextBackScreen(screenNum);

    private void FillBars()
    {
        // An empty list leaves vehicleNum as loaded, so indexing would throw.
        if (carsStatsValue.Length == 0) return;
        var stats = carsStatsValue[vehicleNum];
        if (Acceleration != null) Acceleration.FillAmount = stats.Acceleration;
        if (Handling != null) Handling.FillAmount = stats.Handling;
        if (Grip != null) Grip.FillAmount = stats.Grip;
        if (TopSpeed != null) TopSpeed.FillAmount = stats.TopSpeed;
    }
}
