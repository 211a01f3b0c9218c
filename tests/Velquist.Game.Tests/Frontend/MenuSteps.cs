using Velquist.Game.Frontend;

namespace Velquist.Game.Tests.Frontend;

/// <summary>The ways into the menu's screens that several tests take.</summary>
internal static class MenuSteps
{
    /// <summary>Enters the menu and runs its first frame, in which its components start.</summary>
    public static void EnterMenu(this TestGame game)
    {
        game.Enter("MainMenu");
        game.Host.Step();
    }

    /// <summary>Closes the daily reward, which opens by itself on a fresh profile, and waits out its interstitial step.</summary>
    public static void CloseCalendar(this TestGame game)
    {
        game.Single<RewardTimer>().back();
        game.Host.Advance(0.6f);
    }

    /// <summary>The menu's garage screen, with the calendar put away.</summary>
    public static void OpenGarage(this TestGame game)
    {
        game.EnterMenu();
        game.CloseCalendar();
        game.Click("GarageButton");
        game.Host.Step();
    }
}
