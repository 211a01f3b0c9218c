using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Garage;

/// <summary>Asks once before gold is spent ("Buy Pip for 1000 gold?"); the purchase runs only on its yes.</summary>
public sealed class PurchaseQuestion : Component
{
    public SceneObject? Dialog;
    public Label? Question;

    private Action? _purchase;

    public void Ask(string question, Action purchase)
    {
        _purchase = purchase;
        if (Question != null) Question.Text = question;
        Dialog?.SetActive(true);
    }

    public void Yes()
    {
        var purchase = _purchase;
        No();
        purchase?.Invoke();
    }

    public void No()
    {
        _purchase = null;
        Dialog?.SetActive(false);
    }
}
