namespace Velquist.Game.Garage;

/// <summary>The showroom car on show, shared by every showroom of the run.</summary>
public sealed class CarsManagerState
{
    public int vehicleNum { get; set; }
}
