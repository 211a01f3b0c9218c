using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Garage;

/// <summary>The cash label of the classic menus: shows "Cash" when shown, and again whenever the cash holder announces a change.</summary>
public sealed class CashLabel : Component
{
    public Label? CashText;

    protected override void OnEnable()
    {
        Show(0);
        GamePlayDataManager.onPurchaseCar += Show;
    }

    protected override void OnDisable() => GamePlayDataManager.onPurchaseCar -= Show;

    private void Show(int announced)
    {
        if (CashText != null) CashText.Text = Prefs.GetInt(ProgressKeys.Cash, 0).ToString(CultureInfo.InvariantCulture);
    }
}
