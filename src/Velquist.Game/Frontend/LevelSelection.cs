using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Frontend;

/// <summary>
/// The stunt level grid: opens the levels up to "unlockedStuntLevel" when its scene starts, and plays a
/// picked open level through the loading scene with one interstitial there.
/// </summary>
public sealed class LevelSelection : Component
{
    public int lvlno;

    /// <summary>The level buttons, by level index.</summary>
    public SceneObject[] levels = [];

    /// <summary>The lock over each level button.</summary>
    public SceneObject[] Lock_Images = [];

    /// <summary>The grid's screen, hidden when a level is opened.</summary>
    public SceneObject? UI;

    public SceneObject? LoadingScreen;

    protected override void Start()
    {
        // The highest open level is read again before each step, and the arrays bound the walk.
        for (var i = 0; i <= Prefs.GetInt(ProgressKeys.UnlockedStuntLevel, 0) && i < levels.Length && i < Lock_Images.Length; i++)
        {
            Lock_Images[i].SetActive(false);
            var button = levels[i].GetComponent<Button>();
            if (button != null) button.Interactable = true;
        }
    }

    /// <summary>Plays stunt level <paramref name="a"/> (from 0) when it is open; a closed level is ignored.</summary>
    public void OpenLevel(int a)
    {
        lvlno = a;
        if (a > Prefs.GetInt(ProgressKeys.UnlockedStuntLevel, 0)) return;
        Prefs.SetInt(ProgressKeys.StuntLevels, a);
        // A course of the player's own driven earlier in the run gives way to the one picked here.
        Runtime.State.Get<PlayerCourseRun>().Clear();
        UI?.SetActive(false);
        LoadScene.isAdShow = true;
        LoadScene.Enter(Scenes, "GamePlay");
    }

    /// <summary>Back to the first scene of the build.</summary>
    public void Back() => Scenes.Load(0);
}
