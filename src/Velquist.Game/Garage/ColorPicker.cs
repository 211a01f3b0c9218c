using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Garage;

/// <summary>
/// The paint shop: six body colours for the car on show, owned ones applied at once, locked ones
/// previewed with a buy button, all at one price in gold; yellow is every player's. While the rainbow
/// paint is on, the car runs through the rainbow palette.
/// </summary>
public sealed class ColorPicker : Component
{
    /// <summary>Seconds between two steps of the rainbow.</summary>
    public const float RainbowStep = 2f;

    public SceneObject? car;
    public SceneObject? lockimg;
    public int price = 1000;
    public Label? pricetxt;
    public SceneObject? nocoin;
    public SceneObject? playbtn;
    public SceneObject? buybtn;
    public int numb;
    public int cash = 1000;
    public Color[] Colors = PaintColors.Rainbow;
    public SceneObject? NotEnoughCoinsPanel;

    /// <summary>Asks before the gold is spent.</summary>
    public PurchaseQuestion? purchase;
    public int number;
    public int num;
    public bool cc;

    private int _shownCash = int.MinValue;

    // The car's own paint while a locked colour is previewed on it, to put back if the player leaves without buying.
    private (Material Paint, Color Before)? _preview;

    // When the rainbow last stepped, so the paint can blend towards the next colour meanwhile.
    private double _steppedAt;
    private Color _stepFrom;

    protected override void Start()
    {
        Prefs.SetInt(ProgressKeys.Color(PaintColors.Yellow), 1);
        ColorChange();
    }

    protected override void Update()
    {
        cash = Prefs.Gold();
        if (pricetxt != null && cash != _shownCash)
        {
            pricetxt.Text = cash.ToString(CultureInfo.InvariantCulture);
            _shownCash = cash;
        }
        if (cc && Prefs.GetInt(ProgressKeys.Rainbow, 0) == 1 && num < Colors.Length && Paint is { } paint)
        {
            var t = (float)Math.Clamp((Time.Time - _steppedAt) / RainbowStep, 0, 1);
            paint.Color = Color.Lerp(_stepFrom, Colors[num], t);
        }
    }

    private Material? Paint => car?.GetComponent<MeshRenderer>()?.Material;

    /// <summary>One step of the rainbow, again every <see cref="RainbowStep"/> seconds for as long as the shop lives.</summary>
    public void ColorChange()
    {
        Schedule(nameof(ColorChange), RainbowStep);
        if (Prefs.GetInt(ProgressKeys.Rainbow, 0) != 1) return;
        if (num >= Colors.Length) num = -1;
        num++;
        cc = true;
        _steppedAt = Time.Time;
        _stepFrom = Paint?.Color ?? Color.White;
    }

    /// <summary>Picks colour <paramref name="numb"/>: an owned one is applied, a locked one previewed with the buy button.</summary>
    public void Greet(int numb)
    {
        number = numb;
        cc = false;
        if (Prefs.GetInt(ProgressKeys.Color(numb), 0) == 1)
        {
            if (numb is >= 0 and < 6)
            {
                _preview = null;
                // Every car wears the paint in use, not only the one on show.
                Runtime.State.Get<GaragePaints>().Wear(PaintColors.Body[numb]);
                Apply(PaintColors.Body[numb]);
                Prefs.SetInt(ProgressKeys.Rainbow, 0);
                Prefs.SetInt(ProgressKeys.MyCL, numb + 1);
            }
            else
            {
                Log.Debug("Incorrect intelligence level.");
            }
            Buttons(owned: true);
            return;
        }
        if (numb is < 0 or > 5 or PaintColors.Yellow) return;
        if (_preview == null && Paint is { } paint) _preview = (paint, paint.Color);
        Apply(PaintColors.Body[numb]);
        Buttons(owned: false);
        Prefs.SetInt(ProgressKeys.Rainbow, 0);
    }

    /// <summary>The buy button: asks first when the gold is there, else says it is short; <paramref name="names"/> are the colours' names.</summary>
    public void AskToBuy(IReadOnlyList<string> names)
    {
        if (purchase == null || Prefs.Gold() < price || number < 0 || number >= names.Count)
        {
            buy();
            return;
        }
        purchase.Ask(Texts.Format("paint.buyQuestion", names[number], price.ToString(CultureInfo.InvariantCulture)), buy);
    }

    /// <summary>Buys the colour last picked with gold.</summary>
    public void buy()
    {
        // Read now rather than at the last frame, so two purchases in one frame cannot both spend the same gold.
        cash = Prefs.Gold();
        // Paying again for a colour already owned would take gold for nothing.
        var owned = Prefs.GetInt(ProgressKeys.Color(number), 0) == 1;
        if (cash < price)
        {
            NotEnoughCoinsPanel?.SetActive(true);
        }
        else if (!owned)
        {
            Prefs.SetInt(ProgressKeys.GoldAmount, cash - price);
            Prefs.SetInt(ProgressKeys.Color(number), 1);
            _preview = null;
        }
        Buttons(owned: Prefs.GetInt(ProgressKeys.Color(number), 0) == 1);
    }

    /// <summary>
    /// Puts back the paint a locked colour's preview covered, when the player leaves the car or the
    /// garage without buying it, so no one drives a colour they do not own.
    /// </summary>
    public void PutBackPreview()
    {
        if (_preview is not { } preview) return;
        preview.Paint.Color = preview.Before;
        _preview = null;
        Buttons(owned: true);
    }

    private void Apply(Color color)
    {
        if (Paint is { } paint) paint.Color = color;
    }

    private void Buttons(bool owned)
    {
        playbtn?.SetActive(owned);
        buybtn?.SetActive(!owned);
    }
}
