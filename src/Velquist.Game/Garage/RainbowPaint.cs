using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Garage;

/// <summary>The rainbow paint in play: while it is on, the car's paint blends through the rainbow palette, a colour every two seconds.</summary>
public sealed class RainbowPaint : Component
{
    public Material? Paint;

    protected override void Update()
    {
        if (Paint == null || Prefs.GetInt(ProgressKeys.Rainbow, 0) != 1) return;
        var colors = PaintColors.Rainbow;
        var position = Time.Time / ColorPicker.RainbowStep;
        var step = (int)(position % colors.Length);
        Paint.Color = Color.Lerp(colors[step], colors[(step + 1) % colors.Length], (float)(position - Math.Floor(position)));
    }
}
