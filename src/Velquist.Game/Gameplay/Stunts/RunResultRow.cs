using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Settings;

namespace Velquist.Game.Gameplay.Stunts;

/// <summary>The completed dialog's row for a timed run: the run's time, and the best before it with the difference, or that it is a new best.</summary>
public sealed class RunResultRow : Component
{
    public Label? RunTime;
    public Label? Best;
    public Label? Difference;

    /// <summary>The medal the run earned and its name, hidden when it earned none.</summary>
    public Image? MedalIcon;
    public Label? MedalName;

    /// <summary>
    /// Shows the row for a run of <paramref name="seconds"/>; <paramref name="bestBefore"/> is the course's best
    /// before it (null on a first finish), <paramref name="medal"/> what the run earned.
    /// </summary>
    public void Show(float seconds, float? bestBefore, Medal medal)
    {
        ShowMedal(medal);
        if (RunTime != null) RunTime.Text = RunTimeText.Time(seconds);
        var scheme = Runtime.State.Get<ColourSchemeInForce>().Scheme;
        var faster = scheme.Good;
        if (bestBefore is { } best && seconds >= best)
        {
            SetText(Best, Texts.Format("run.best", RunTimeText.Time(best)), Color.White);
            SetText(Difference, RunTimeText.Difference(seconds - best), scheme.Bad);
        }
        else if (bestBefore is { } beaten)
        {
            SetText(Best, Texts.Get("run.newBest"), faster);
            SetText(Difference, RunTimeText.Difference(seconds - beaten), faster);
        }
        else
        {
            SetText(Best, Texts.Get("run.first"), faster);
            SetText(Difference, Texts.Get("run.bestSet"), Color.White);
        }
        Object.SetActive(true);
    }

    private void ShowMedal(Medal medal)
    {
        var earned = medal != Medal.None;
        if (MedalIcon != null)
        {
            MedalIcon.Color = StuntGridRecords.MetalOf(medal);
            MedalIcon.Object.SetActive(earned);
        }
        if (MedalName == null) return;
        MedalName.Object.SetActive(earned);
        MedalName.Color = StuntGridRecords.MetalOf(medal);
        MedalName.Text = medal switch
        {
            Medal.Gold => Texts.Get("run.gold"),
            Medal.Silver => Texts.Get("run.silver"),
            _ => Texts.Get("run.bronze"),
        };
    }

    private static void SetText(Label? label, string text, Color? color = null)
    {
        if (label == null) return;
        label.Text = text;
        if (color is { } c) label.Color = c;
    }
}
