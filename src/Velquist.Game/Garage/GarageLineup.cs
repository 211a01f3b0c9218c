using Velquist.Engine.Diagnostics;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Garage;

/// <summary>
/// The main flow's cars as the carousel shows them: the car kit's catalogue without its police cars, in
/// catalogue order (the index is what "car" + N and "selectedCar" count), each with its price in gold.
/// </summary>
public sealed class GarageLineup
{
    // The first car is the one every player starts with.
    private static readonly Dictionary<string, int> ListPrices = new(StringComparer.Ordinal)
    {
        ["pip"] = 0,
        ["verano"] = 1500,
        ["strale"] = 6000,
        ["ridge"] = 3500,
        ["haul"] = 4500,
        ["parcel"] = 2500,
    };

    // A car added to the catalogue without a price here still has one, rising along the list.
    private const int PriceStep = 1500;

    private GarageLineup(IReadOnlyList<CarDefinition> cars, int[] prices)
    {
        Cars = cars;
        Prices = prices;
    }

    public IReadOnlyList<CarDefinition> Cars { get; }

    /// <summary>Price in gold of each car, by carousel index.</summary>
    public IReadOnlyList<int> Prices { get; }

    public static GarageLineup Of(CarCatalog catalog)
    {
        var cars = catalog.Civilian;
        var prices = new int[cars.Count];
        for (var i = 0; i < cars.Count; i++)
            prices[i] = i == 0 ? 0 : ListPrices.TryGetValue(cars[i].Id, out var price) ? price : i * PriceStep;
        return new GarageLineup(cars, prices);
    }

    /// <summary>The car a stored "selectedCar" names; a value outside the lineup drives the first car.</summary>
    public CarDefinition Selected(int stored, Log log)
    {
        if (stored >= 0 && stored < Cars.Count) return Cars[stored];
        log.Warning($"The chosen car {stored} is not in the garage; driving {Cars[0].Name}.");
        return Cars[0];
    }
}
