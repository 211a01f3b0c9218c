using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay;

/// <summary>Shows the player car's speed in km/h as a number and as a bar filled towards its top speed.</summary>
public sealed class Speedometer : Component
{
    public CarController? Car;
    public Label? Value;
    public Image? Bar;

    protected override void Update()
    {
        if (Car == null) return;
        var speed = Car.CurrentSpeed;
        if (Value != null) Value.Text = ((int)speed).ToString(CultureInfo.InvariantCulture);
        if (Bar != null) Bar.FillAmount = Car.MaxSpeed > 0 ? Math.Clamp(speed / Car.MaxSpeed, 0f, 1f) : 0f;
    }
}
