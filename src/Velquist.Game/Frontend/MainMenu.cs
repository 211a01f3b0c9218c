using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Routines;
using Velquist.Game.Gameplay;
using Velquist.Game.Help;
using Velquist.Game.Scenes;
using Velquist.Game.Scenes.Classic;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Frontend;

/// <summary>
/// The classic flow's menu: switches between its four screens (main, showroom, mode, level grid), runs
/// the settings panel (graphics quality and the control choice), the exit confirmation and the back
/// key, starts endless mode, and brings up the promotion panel a few seconds after it opens.
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>
    /// Waited twice in a row, before the panel and again before its cross button, so the cross
    /// appears about 10 s after Start.
    /// </summary>
    public const float PromotionDelay = 5f;

    public SceneObject? exitPanel;
    public SceneObject? settingPanel;
    public SceneObject? mainMenu;
    public SceneObject? carSelection;
    public SceneObject? modeSelection;
    public SceneObject? LevelSelection;
    public bool addCash;
    public SceneObject? promotionPanel;
    public SceneObject? crossButton;
    public SceneObject? loadingPanelInGame;
    public SceneObject? controlBtnSelect;
    public SceneObject? controlBtnUnselect;
    public SceneObject? stearingBtnSelect;
    public SceneObject? stearingBtnUnselect;
    public SceneObject? lowSelect;
    public SceneObject? lowUnselect;
    public SceneObject? mediumSelect;
    public SceneObject? mediumUnselect;
    public SceneObject? highSelect;
    public SceneObject? highUnselect;

    /// <summary>Shown again when the player leaves the classic menu: the main flow's own menu.</summary>
    public SceneObject? mainFlowMenu;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (addCash) Prefs.SetInt(ProgressKeys.Cash, 5000);
        FindSingle<GamePlayDataManager>()?.updateCash();
        Schedule(nameof(promotionPanelActive), PromotionDelay);
        // The main settings set the same quality and scheme: the classic defaults fill only what no screen has chosen yet.
        if (!Prefs.HasKey(ProgressKeys.Graphics) && !Runtime.Platform.Quality.Chosen) HighGraphics();
        var unchosenScheme = Runtime.State.Get<CarKitSettings>().MobileControlScheme == MobileControlScheme.Buttons;
        if (unchosenScheme && !(Prefs.HasKey(ProgressKeys.Stearing) && Prefs.HasKey(ProgressKeys.BtnControll))) buttonActive();
        ShowChoices();
    }

    protected override void Update()
    {
        // The main settings can change the same choices while this panel is open (its "All settings" button).
        if (settingPanel is { ActiveSelf: true }) ShowChoices();
        if (!Input.BackPressed || OverlayScreens.AnyOpen(Runtime)) return;
        if (exitPanel is { ActiveSelf: true }) exitPanel.SetActive(false);
        else if (settingPanel is { ActiveSelf: true }) settingPanel.SetActive(false);
        else if (carSelection is { ActiveSelf: true }) goToNextBackScreen((int)screen.mainmenu);
        else if (modeSelection is { ActiveSelf: true }) goToNextBackScreen((int)screen.carselection);
        else if (LevelSelection is { ActiveSelf: true }) goToNextBackScreen((int)screen.modeSelection);
        else ReturnToMainFlow();
    }

    public void panelOpen(string panelName)
    {
        if (panelName == "Exit") exitPanel?.SetActive(true);
        else if (panelName == "Setting") settingPanel?.SetActive(true);
    }

    public void exit(int num)
    {
        if (num == 2) exitPanel?.SetActive(false);
        else if (num == 1) Runtime.Platform.Quit();
    }

    public void goToNextBackScreen(int screenNum)
    {
        var target = screenNum switch
        {
            (int)screen.mainmenu => mainMenu,
            (int)screen.carselection => carSelection,
            (int)screen.modeSelection => modeSelection,
            (int)screen.LevelSelection => LevelSelection,
            _ => null,
        };
        // Checked before anything is hidden: a number such as 4 would otherwise turn off all four
        // screens and show none.
        if (screenNum is < 0 or > 3) return;
        allScreenOff();
        // Stored as the grid opens, before a level is picked; EndlessMode writes 2 under the same
        // key.
        if (screenNum == (int)screen.LevelSelection) Prefs.SetInt(ProgressKeys.ClassicMode, 1);
        target?.SetActive(true);
    }

    public void allScreenOff()
    {
        mainMenu?.SetActive(false);
        carSelection?.SetActive(false);
        modeSelection?.SetActive(false);
        LevelSelection?.SetActive(false);
    }

    public void EndlessMode()
    {
        // Stored first: the cover shows the endless road by it.
        Prefs.SetInt(ProgressKeys.ClassicMode, ClassicCoverPicture.EndlessMode);
        loadingPanelInGame?.SetActive(true);
        StartRoutine(LoadAfterCover(Runtime, SceneNames.EndlessMode));
    }

    /// <summary>Loads a scene directly once the loading cover has been drawn, so it stands while the scene is built.</summary>
    internal static IEnumerator LoadAfterCover(GameRuntime runtime, string scene)
    {
        // Resumes a frame later, since loading at once would leave no frame to draw the cover.
        // LevelManager.gotoGameplay relies on this wait too.
        yield return null;
        runtime.Scenes.Load(scene);
    }

    public void LowGraphics() => Graphics(1, 1);

    public void MediumGraphics() => Graphics(3, 2);

    public void HighGraphics() => Graphics(5, 3);

    public void buttonActive() => Controls(MobileControlScheme.Buttons, 0);

    public void steeringActive() => Controls(MobileControlScheme.SteeringWheel, 1);

    public void promotionPanelActive()
    {
        promotionPanel?.SetActive(true);
        StartRoutine(crossActive());
    }

    /// <summary>Leaves the classic menu for the main flow's.</summary>
    public void ReturnToMainFlow()
    {
        mainFlowMenu?.SetActive(true);
        Object.SetActive(false);
    }

    private IEnumerator crossActive()
    {
        yield return Wait.Seconds(PromotionDelay);
        crossButton?.SetActive(true);
    }

    private void Graphics(int quality, int stored)
    {
        Runtime.Platform.Quality.SetLevel(quality, applyExpensiveChanges: true);
        Prefs.SetInt(ProgressKeys.Graphics, stored);
        ShowChoices();
    }

    private void Controls(MobileControlScheme scheme, int stearing)
    {
        Runtime.State.Get<CarKitSettings>().MobileControlScheme = scheme;
        Prefs.SetInt(ProgressKeys.Stearing, stearing);
        Prefs.SetInt(ProgressKeys.BtnControll, 1);
        ShowChoices();
    }

    /// <summary>The choice looks show what the game runs with, whichever screen chose it.</summary>
    private void ShowChoices()
    {
        var level = Runtime.Platform.Quality.Level;
        ShowPicked(level <= 1 ? lowSelect : level <= 3 ? mediumSelect : highSelect, [lowSelect, mediumSelect, highSelect], [lowUnselect, mediumUnselect, highUnselect]);
        var wheel = Runtime.State.Get<CarKitSettings>().MobileControlScheme == MobileControlScheme.SteeringWheel;
        ShowPicked(wheel ? stearingBtnSelect : controlBtnSelect, [controlBtnSelect, stearingBtnSelect], [controlBtnUnselect, stearingBtnUnselect]);
    }

    private static void ShowPicked(SceneObject? picked, ReadOnlySpan<SceneObject?> selects, ReadOnlySpan<SceneObject?> unselects)
    {
        for (var i = 0; i < selects.Length; i++)
        {
            selects[i]?.SetActive(selects[i] == picked);
            unselects[i]?.SetActive(selects[i] != picked);
        }
    }
}
