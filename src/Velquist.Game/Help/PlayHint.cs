using Velquist.Engine.UI;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Help;

/// <summary>What the first play of a mode is told: the mode's name, its goal and one tip, and the key that keeps it seen.</summary>
public sealed record PlayHint(string SeenKey, string Title, string Goal, string Tip)
{
    public static PlayHint? For(TextTable texts, GameMode mode) => mode switch
    {
        GameMode.FreeDrive => new("HintSeenFreeDrive", texts.Get("modes.free"), texts.Get("hint.freeGoal"), texts.Get("hint.freeTip")),
        GameMode.PolicePursuit => new("HintSeenPolice", texts.Get("modes.police"), texts.Get("hint.policeGoal"), texts.Get("hint.policeTip")),
        GameMode.BombRun => new("HintSeenBomb", texts.Get("modes.bomb"), texts.Get("hint.bombGoal"), texts.Get("hint.bombTip")),
        GameMode.StuntCourse => new("HintSeenStunt", texts.Get("modes.stunt"), texts.Get("hint.stuntGoal"), texts.Get("hint.stuntTip")),
        _ => null,
    };

    public static PlayHint Classic(TextTable texts) => new("HintSeenClassic", texts.Get("menu.classic"), texts.Get("hint.classicGoal"), texts.Get("hint.classicTip"));

    public static PlayHint Endless(TextTable texts) => new("HintSeenEndless", texts.Get("classic.endless"), texts.Get("hint.endlessGoal"), texts.Get("hint.endlessTip"));
}
