using Velquist.Engine.Core;

namespace Velquist.Game.Garage;

/// <summary>The showroom car on show, shared by every showroom of the run.</summary>
public sealed class CarsManagerState : IRunValue<CarsManagerState>
{
    public int vehicleNum { get; set; }
}
