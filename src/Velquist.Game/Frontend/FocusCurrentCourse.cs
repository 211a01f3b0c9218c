using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Frontend;

/// <summary>
/// Gives the focus, each time the stunt grid shows, to the course the player is on ("stuntLevels": the
/// one "Next level" chose, or the last one played), so Enter or A plays it; the first course when that
/// one is closed. It waits for the frame's end, when the grid has opened its courses.
/// </summary>
public sealed class FocusCurrentCourse : Component
{
    public Button[] Courses = [];

    private bool _due;

    protected override void OnEnable() => _due = true;

    protected override void LateUpdate()
    {
        if (!_due || Courses.Length == 0) return;
        _due = false;
        var current = Courses[Math.Clamp(Prefs.GetInt(ProgressKeys.StuntLevels, 0), 0, Courses.Length - 1)];
        Runtime.Ui.Focus(current.Interactable ? current : Courses[0]);
    }
}
