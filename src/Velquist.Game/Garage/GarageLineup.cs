using Velquist.Engine.Diagnostics;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Garage;

/// <summary>
/// The main flow's cars as the carousel shows them: the car kit's catalogue without its police cars,
/// cheapest first (the index is what "car" + N and "selectedCar" count), each with its price in gold.
/// </summary>
public sealed class GarageLineup
{
    // The free one is the car every player starts with.
    private static readonly Dictionary<string, int> ListPrices = new(StringComparer.Ordinal)
    {
        ["verano"] = 0,
        ["pip"] = 1000,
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
        var priced = catalog.Civilian
            .Select((car, i) => (Car: car, Price: ListPrices.TryGetValue(car.Id, out var price) ? price : (i + 1) * PriceStep))
            .OrderBy(c => c.Price)
            .ToList();
        // Whatever the catalogue holds, the first car is free, so every player has one to drive.
        priced[0] = priced[0] with { Price = 0 };
        return new GarageLineup([.. priced.Select(c => c.Car)], [.. priced.Select(c => c.Price)]);
    }

    /// <summary>The car a stored "selectedCar" names; a value outside the lineup drives the first car.</summary>
    public CarDefinition Selected(int stored, Log log)
    {
        if (stored >= 0 && stored < Cars.Count) return Cars[stored];
        log.Warning($"The chosen car {stored} is not in the garage; driving {Cars[0].Name}.");
        return Cars[0];
    }
}
