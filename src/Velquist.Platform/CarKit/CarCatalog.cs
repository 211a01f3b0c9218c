/*
 * Turns the car list's JSON text into checked car definitions and lets callers look them up by id
 * or by police and civilian kind. Load reads the text and hands it to Parse, which converts
 * entries one at a time in file order and stops at the first fault, so no partly filled catalogue
 * ever comes out. The constructor is private, which makes Parse the only way in and lets the
 * lookups rely on its checks. Nullable entry classes mirror the JSON, and figures left out there
 * come from the defaults of CarDefinition.
 */
using Velquist.Engine.Content;
using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>
/// The car models, read from a JSON content file (Cars/cars.json in the content folder): a list of cars
/// with their sizes, colours ("#RRGGBB"), mass, engine and grip. A file that cannot be used throws a
/// <see cref="ContentFileException"/> naming the file and the fault.
/// </summary>
public sealed class CarCatalog
{
    /// <summary>Where the catalogue lies in the content folder.</summary>
    public const string FileName = "Cars/cars.json";

    /// <summary>
    /// Inclusive limit: 100 entries load, 101 are refused before any of them is converted.
    /// </summary>
    public const int MaxCars = 100;

    // Each range holds every shipped car with room to spare: a bus or a go-kart still fits, a typo does not.
    private static readonly ContentRange Size = new(0, 25);
    /// <summary>
    /// The lower bound of 0 in these ranges does not admit zero, because Positive refuses it before
    /// the range is consulted.
    /// </summary>
    private static readonly ContentRange Mass = new(0, 60_000);
    private static readonly ContentRange Force = new(0, 1_000_000);
    private static readonly ContentRange Speed = new(0, 500);
    private static readonly ContentRange Grip = new(0, 10);
    private static readonly ContentRange SteerAngle = new(0, 80);

    private CarCatalog(IReadOnlyList<CarDefinition> cars) => Cars = cars;

    public IReadOnlyList<CarDefinition> Cars { get; }

    /// <summary>The first police car of the catalogue.</summary>
    public CarDefinition Police => Cars.First(c => c.Police);

    /// <summary>The cars that are not police cars: the garage's and the traffic's.</summary>
    public IReadOnlyList<CarDefinition> Civilian => [.. Cars.Where(c => !c.Police)];

    /// <summary>
    /// Scans the list on each call and compares ids case-sensitively. An unknown id throws and the
    /// message lists the ids there are, so callers never get null.
    /// </summary>
    public CarDefinition this[string id] =>
        Cars.FirstOrDefault(c => c.Id == id) ?? throw new KeyNotFoundException($"No car '{id}' in the catalogue; it has {string.Join(", ", Cars.Select(c => c.Id))}.");

    /// <summary>The catalogue of the content folder <paramref name="contentDirectory"/>.</summary>
    public static CarCatalog Load(string contentDirectory)
    {
        var path = Path.Combine(contentDirectory, FileName);
        return Parse(ContentFile.ReadText(path), path);
    }

    /// <summary>
    /// Works on text already in memory; source names it in the error messages. List-wide rules are
    /// checked here, the rules of a single car in ToDefinition.
    /// </summary>
    public static CarCatalog Parse(string json, string source)
    {
        var file = ContentFile.Parse<CarFile>(json, source, "car list");
        // A missing or null list and an empty one fail alike, with the same message.
        if (file.Cars is not { Count: > 0 } entries) throw new ContentFileException(source, "has no cars");
        if (entries.Count > MaxCars) throw new ContentFileException(source, $"has {entries.Count} cars, more than {MaxCars}");

        var cars = new List<CarDefinition>();
        // Ordinal comparison matches the indexer's own, so "Van" and "van" count as two cars and
        // each can be found.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count; i++)
        {
            var car = ToDefinition(entries[i], i, source);
            if (!ids.Add(car.Id)) throw new ContentFileException(source, $"car '{car.Id}' is listed twice");
            cars.Add(car);
        }
        // Police takes the first match and would throw at the point of use if there were none, so
        // a list without a police car is refused at load.
        if (!cars.Any(c => c.Police)) throw new ContentFileException(source, "has no police car");
        // The garage and the traffic draw from the other cars: with none, they would have nothing to pick from.
        if (cars.All(c => c.Police)) throw new ContentFileException(source, "has no car that is not a police car");
        return new CarCatalog(cars);
    }

    private static CarDefinition ToDefinition(CarEntry? e, int index, string source)
    {
        if (e is null) throw new ContentFileException(source, $"car {index + 1} is not an object");
        // Errors name the car by id, or by its place counted from 1 when the id is blank: index 2
        // gives "car 3".
        var where = string.IsNullOrWhiteSpace(e.Id) ? $"car {index + 1}" : $"car '{e.Id}'";
        if (string.IsNullOrWhiteSpace(e.Id)) throw new ContentFileException(source, $"{where} has no id");

        // Fills in a missing figure, then checks the result, so defaults must pass the same rules
        // as written values.
        float Positive(float? value, float fallback, string name, ContentRange range)
        {
            var v = value ?? fallback;
            // The finite test is needed because NaN compares false with everything and would slip
            // past v <= 0.
            if (!float.IsFinite(v) || v <= 0) throw new ContentFileException(source, $"{where}: {name} must be a number above 0, not {ContentRange.Show(v)}");
            if (range.Check(name, v) is { } fault) throw new ContentFileException(source, $"{where}: {fault}");
            return v;
        }

        Color Colour(string? hex, Color fallback, string name)
        {
            // Only a missing colour takes the default; an empty string goes on to be parsed.
            if (hex == null) return fallback;
            try
            {
                return Color.FromHex(hex);
            }
            catch (FormatException)
            {
                throw new ContentFileException(source, $"{where}: {name} '{hex}' is not a colour of the form #RRGGBB");
            }
        }

        // The id stands in for a missing name. This instance also supplies the fallback for each
        // figure below.
        var defaults = new CarDefinition { Id = e.Id, Name = e.Name ?? e.Id };
        var car = defaults with
        {
            Shape = e.Shape ?? defaults.Shape,
            Length = Positive(e.Length, defaults.Length, "length", Size),
            Width = Positive(e.Width, defaults.Width, "width", Size),
            Height = Positive(e.Height, defaults.Height, "height", Size),
            WheelRadius = Positive(e.WheelRadius, defaults.WheelRadius, "wheelRadius", Size),
            WheelBase = Positive(e.WheelBase, defaults.WheelBase, "wheelBase", Size),
            Track = Positive(e.Track, defaults.Track, "track", Size),
            Mass = Positive(e.Mass, defaults.Mass, "mass", Mass),
            EngineForce = Positive(e.EngineForce, defaults.EngineForce, "engineForce", Force),
            MaxSpeed = Positive(e.MaxSpeed, defaults.MaxSpeed, "maxSpeed", Speed),
            ReverseSpeed = Positive(e.ReverseSpeed, defaults.ReverseSpeed, "reverseSpeed", Speed),
            BrakeForce = Positive(e.BrakeForce, defaults.BrakeForce, "brakeForce", Force),
            Grip = Positive(e.Grip, defaults.Grip, "grip", Grip),
            SteerAngle = Positive(e.SteerAngle, defaults.SteerAngle, "steerAngle", SteerAngle),
            Drive = e.Drive ?? defaults.Drive,
            Body = Colour(e.Body, defaults.Body, "body"),
            Trim = Colour(e.Trim, defaults.Trim, "trim"),
            Glass = Colour(e.Glass, defaults.Glass, "glass"),
            Police = e.Police ?? false,
        };
        // These checks run on the finished car, so a written figure can clash with a default one:
        // shortening only the length may fail against the default wheelBase. Equality fails too,
        // so a radius of 0.5 needs a height above 1.0.
        if (car.WheelBase >= car.Length) throw new ContentFileException(source, $"{where}: wheelBase {car.WheelBase} does not fit in length {car.Length}");
        if (car.Track >= car.Width) throw new ContentFileException(source, $"{where}: track {car.Track} does not fit in width {car.Width}");
        if (car.WheelRadius * 2 >= car.Height) throw new ContentFileException(source, $"{where}: wheels of radius {car.WheelRadius} are taller than the car");
        return car;
    }

    private sealed class CarFile
    {
        public List<CarEntry?>? Cars { get; set; }
    }

    /// <summary>
    /// Properties are nullable so that a left-out figure, which takes its default, can be told from
    /// a written 0, which is refused.
    /// </summary>
    private sealed class CarEntry
    {
        public string? Id { get; set; }
        public string? Name { get; set; }
        public CarShape? Shape { get; set; }
        public float? Length { get; set; }
        public float? Width { get; set; }
        public float? Height { get; set; }
        public float? WheelRadius { get; set; }
        public float? WheelBase { get; set; }
        public float? Track { get; set; }
        public float? Mass { get; set; }
        public float? EngineForce { get; set; }
        public float? MaxSpeed { get; set; }
        public float? ReverseSpeed { get; set; }
        public float? BrakeForce { get; set; }
        public float? Grip { get; set; }
        public float? SteerAngle { get; set; }
        public DrivenWheels? Drive { get; set; }
        public string? Body { get; set; }
        public string? Trim { get; set; }
        public string? Glass { get; set; }
        public bool? Police { get; set; }
    }
}
