using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Garage;

/// <summary>A gold label of the menus: shows the gold when shown, and again whenever the cash holder announces a change.</summary>
public sealed class cashUpdate : Component
{
    public Label? CashText;
    public bool liveCash;

    protected override void OnEnable()
    {
        Show(Prefs.Gold());
        GamePlayDataManager.onPurchaseCar += updateCash;
    }

    protected override void OnDisable() => GamePlayDataManager.onPurchaseCar -= updateCash;

    public void updateCash(int cash) => Show(Prefs.Gold());

    private void Show(int gold)
    {
        if (CashText != null) CashText.Text = gold.ToString(CultureInfo.InvariantCulture);
    }
}
