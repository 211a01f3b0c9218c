using Velquist.Engine.Core;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes;

namespace Velquist.Game.Frontend;

/// <summary>
/// The classic level grid: each time it is shown it moves the highlight to the highest open level and
/// lifts the locks of the open levels; a pick of an open level highlights it and stores it, and play
/// loads the gameplay scene directly.
/// </summary>
public sealed class LevelManager : Component
{
    public SceneObject[] levels = [];
    public SceneObject[] lockImages = [];
    public SceneObject[] selected = [];
    public SceneObject? loadingPanel;

    protected override void OnEnable()
    {
        foreach (var highlight in selected) highlight.SetActive(false);
        selectLevel(Prefs.GetInt(ProgressKeys.UnlockedLevel, 0));
        levelCheck();
    }

    protected override void Start() => FindSingle<GamePlayDataManager>()?.updateCash();

    public void selectLevel(int LevelNumber)
    {
        if (LevelNumber > Prefs.GetInt(ProgressKeys.UnlockedLevel, 0)) return;
        // The highest open level may lie past the grid (or a pick before it); nothing is shown then.
        if (LevelNumber < 0 || LevelNumber >= selected.Length) return;
        foreach (var highlight in selected) highlight.SetActive(false);
        Prefs.SetInt(ProgressKeys.LevelSelected, LevelNumber);
        selected[LevelNumber].SetActive(true);
    }

    public void levelCheck()
    {
        var unlocked = Prefs.GetInt(ProgressKeys.UnlockedLevel, 0);
        for (var i = 0; i < lockImages.Length; i++)
            if (i <= unlocked) lockImages[i].SetActive(false);
    }

    public void gotoGameplay()
    {
        loadingPanel?.SetActive(true);
        StartRoutine(MainMenu.LoadAfterCover(Runtime, SceneNames.Gameplay));
    }
}
