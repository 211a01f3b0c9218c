using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Frontend;

/// <summary>The stunt grid's record of each course: its best time under the course's button and the medal that time earned.</summary>
public sealed class StuntGridRecords : Component
{
    public static readonly Color GoldMetal = Color.FromHex("#FAC428");
    public static readonly Color SilverMetal = Color.FromHex("#D5DCE4");
    public static readonly Color BronzeMetal = Color.FromHex("#D98A4A");

    /// <summary>The best-time label of each course, by level index.</summary>
    public Label[] BestTimes = [];

    /// <summary>The medal image of each course, by level index, hidden while none is earned.</summary>
    public Image[] Medals = [];

    /// <summary>Each course's medal times, by level index; null for a course that has none.</summary>
    public CourseMedals?[] MedalTimes = [];

    protected override void OnEnable()
    {
        for (var i = 0; i < BestTimes.Length; i++)
        {
            var best = StuntRecords.BestTime(Prefs, i);
            BestTimes[i].Text = best is { } seconds ? RunTimeText.Time(seconds) : "";
            if (i >= Medals.Length) continue;
            var medal = best is { } time && i < MedalTimes.Length && MedalTimes[i] is { } times ? times.For(time) : Medal.None;
            Medals[i].Object.SetActive(medal != Medal.None);
            Medals[i].Color = MetalOf(medal);
        }
    }

    public static Color MetalOf(Medal medal) => medal switch
    {
        Medal.Gold => GoldMetal,
        Medal.Silver => SilverMetal,
        _ => BronzeMetal,
    };
}
