using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Scenes;
using Velquist.Game.Boot;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Garage;
using Velquist.Game.Scenes.Classic;
using Velquist.Game.Scenes.Menu;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes;

/// <summary>
/// The main flow's menu: the garage with the car on its stand behind the main screen, the car carousel
/// with its paint shop, the stunt grid, the store, the exit dialog and the daily reward calendar.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The calendar's canvas lies over the menu's.</summary>
    private const int CalendarOrder = 3;

    public static IEnumerator Build(SceneBuildContext context, GameSettings settings)
    {
        var runtime = context.Runtime;
        var lineup = GarageLineup.Of(CarCatalog.Load(runtime.Options.ContentDirectory));
        var (cars, framing) = GarageStage.Build(context, lineup);
        // Behind the main screen stands the car the player drives.
        var driven = runtime.Prefs.GetInt(ProgressKeys.SelectedCar, 0);
        cars[driven >= 0 && driven < cars.Length ? driven : 0].SetActive(true);
        yield return 0.4f;

        var root = ScreenKit.Canvas(context.Create("MainMenu"), 0);
        var cashHolder = root.AddComponent<GamePlayDataManager>();
        var (calendar, closeCalendar) = CalendarPanel.Build(context.Create("DailyReward"), CalendarOrder);
        // Wired before it joins the scene, so its start finds every screen, and after the grid's, so the grid's locks are set first.
        var panel = new MainPanel { MoreGamesLink = settings.MoreGamesLink, RateUsLink = settings.RateUsLink };
        SceneObject? classic = null;
        var (mainScreen, quit) = MainScreen.Build(root, panel, calendar, () => ClassicMenuScene.Open(classic!, root));
        panel.mainmenu = mainScreen;
        var (carousel, carouselBack) = CarouselScreen.Build(root, panel, lineup, cars);
        panel.carselection = carousel.Object;
        framing.Garage = carousel.Object;
        var (grid, gridBack) = StuntGridScreen.Build(root);
        panel.Levelselection = grid;
        yield return 0.8f;

        var (store, storeBack) = StorePanel.Build(root, panel, cashHolder);
        panel.store = store;
        var (exit, stay) = MenuDialogs.Exit(root, panel);
        panel.exit = exit;
        var (notice, ok) = MenuDialogs.NotEnoughGold(root);
        carousel.notEnoughGold = notice;
        if (carousel.paintShop != null) carousel.paintShop.NotEnoughCoinsPanel = notice;
        var (question, notNow) = MenuDialogs.Purchase(root);
        carousel.purchase = question;
        if (carousel.paintShop != null) carousel.paintShop.purchase = question;
        root.AddComponent(panel);
        classic = ClassicMenuScene.Build(context, root);
        root.AddComponent(new BackKey { Buttons = [ok, notNow, closeCalendar, stay, storeBack, carouselBack, gridBack, quit] });
    }
}
