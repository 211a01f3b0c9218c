using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;

using Velquist.Game.Icons;
namespace Velquist.Game.Garage;

/// <summary>A colour button of the paint shop that wears a padlock while its colour is not owned, and a check while the cars wear it.</summary>
public sealed class PaintSwatch : Component
{
    public int ColorIndex;

    protected override void Update()
    {
        var button = GetComponent<Button>();
        if (button == null) return;
        if (Prefs.GetInt(ProgressKeys.Color(ColorIndex), 0) != 1) button.Icon = GameIcons.Padlock;
        else button.Icon = Prefs.GetInt(ProgressKeys.Rainbow, 0) != 1 && PaintColors.InUse(Prefs) == ColorIndex ? GameIcons.Check : null;
    }
}
