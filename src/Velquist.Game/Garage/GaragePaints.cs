using Velquist.Engine.Core;
using Velquist.Engine.Persistence;
using Velquist.Engine.Rendering;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Garage;

/// <summary>
/// The body paint of each of the player's car models, one shared material per model kept for the whole
/// run (<c>runtime.State.Get&lt;GaragePaints&gt;()</c>), in the paint in use: the paint shop colours the cars,
/// and the same car in play wears the same paint.
/// </summary>
public sealed class GaragePaints : IRunValue<GaragePaints>
{
    private readonly Dictionary<string, Material> _paints = new(StringComparer.Ordinal);

    /// <summary>The model's paint, made in the paint in use by the player of <paramref name="prefs"/>.</summary>
    public Material For(CarDefinition car, PreferenceStore prefs)
    {
        if (!_paints.TryGetValue(car.Id, out var paint))
        {
            paint = CarLooks.Paint(car.Name, PaintColors.Body[PaintColors.InUse(prefs)]);
            _paints[car.Id] = paint;
        }
        return paint;
    }

    /// <summary>Puts <paramref name="color"/> on every model's paint.</summary>
    public void Wear(Color color)
    {
        foreach (var paint in _paints.Values) paint.Color = color;
    }
}
