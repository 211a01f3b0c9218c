using Velquist.Engine.Content;
using Velquist.Engine.Core;
using Velquist.Game.Garage;
using Velquist.Game.Scenes.Gameplay;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Classic;

/// <summary>
/// Reads the classic showroom's cars (Classic/showroom.json in the content folder) and makes each a
/// <see cref="CarStats"/> whose model is the catalogue car it names. A broken file stops with a
/// <see cref="ContentFileException"/> naming the file and the fault.
/// </summary>
public static class ShowroomLoader
{
    public const string FileName = "showroom.json";
    public const int MaxCars = 30;
    public const int MaxPrice = 1_000_000;

    public static CarStats[] Load(string contentDirectory, CarCatalog catalog) =>
        ToStats(CheckedContent.Load<ShowroomFile>(Path.Combine(contentDirectory, "Classic", FileName), "showroom", file => FindFault(file, catalog)), catalog);

    public static CarStats[] Parse(string json, CarCatalog catalog) =>
        ToStats(CheckedContent.Parse<ShowroomFile>(json, FileName, "showroom", file => FindFault(file, catalog)), catalog);

    /// <summary>A showroom car as a template: body, controller, looks and sounds, with no driver.</summary>
    public static Prefab Model(CarDefinition car) => new(car.Name, obj =>
    {
        CarFactory.AddPhysics(obj, car);
        obj.AddComponent<CarController>().Configure(car);
        CarLooks.Dress(obj, car);
        CarFactory.AddSounds(obj);
        obj.AddComponent<SkidSmoke>();
    });

    private static string? FindFault(ShowroomFile file, CarCatalog catalog)
    {
        if (file.Cars.Count == 0) return "the showroom has no cars";
        for (var i = 0; i < file.Cars.Count; i++)
        {
            var entry = file.Cars[i];
            var name = $"cars[{i}]";
            if (entry is null) return $"{name} must be an object";
            if (!catalog.Cars.Any(c => c.Id == entry.Car && !c.Police)) return $"{name}: '{entry.Car}' is not a car of the catalogue";
            if (string.IsNullOrWhiteSpace(entry.Name)) return $"{name} has no name";
        }
        return null;
    }

    private static CarStats[] ToStats(ShowroomFile file, CarCatalog catalog) =>
        [.. file.Cars.Select(e => new CarStats
        {
            CarModel = Model(catalog[e.Car]),
            objectName = e.Name,
            Acceleration = e.Acceleration,
            Handling = e.Handling,
            Grip = e.Grip,
            TopSpeed = e.TopSpeed,
            Price = e.Price,
        })];
}
