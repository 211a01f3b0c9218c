using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Garage;

/// <summary>
/// The body paint of each of the player's car models, one shared material per model kept for the whole
/// run (<c>runtime.State.Get&lt;GaragePaints&gt;()</c>): the paint shop colours the car on show, and the same
/// car in play wears the same paint.
/// </summary>
public sealed class GaragePaints : IRunValue<GaragePaints>
{
    private readonly Dictionary<string, Material> _paints = new(StringComparer.Ordinal);

    /// <summary>The model's paint, in its own colour until the paint shop changes it.</summary>
    public Material For(CarDefinition car)
    {
        if (!_paints.TryGetValue(car.Id, out var paint))
        {
            paint = CarLooks.Paint(car.Name, car.Body);
            _paints[car.Id] = paint;
        }
        return paint;
    }
}
