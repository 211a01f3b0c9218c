using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay.Stunts;

namespace Velquist.Game.Frontend;

/// <summary>The stunt grid's record of each course: its best time under the course's button, once it has one.</summary>
public sealed class StuntGridRecords : Component
{
    /// <summary>The best-time label of each course, by level index.</summary>
    public Label[] BestTimes = [];

    protected override void OnEnable()
    {
        for (var i = 0; i < BestTimes.Length; i++)
            BestTimes[i].Text = StuntRecords.BestTime(Prefs, i) is { } best ? RunTimeText.Time(best) : "";
    }
}
