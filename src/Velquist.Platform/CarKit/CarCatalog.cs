/*
 * Turns the JSON car list into the CarDefinition records that the rest of the kit drives and
 * draws. Load reads the text and passes it to Parse, which maps it onto the nullable CarFile and
 * CarEntry shapes and has ToDefinition merge each entry with the CarDefinition defaults. Checks on
 * one car sit in ToDefinition, and checks across the list sit in Parse. The private constructor
 * runs only after both have passed, so a catalogue holds at least one police car and one other,
 * with unique ids.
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

    public const int MaxCars = 100;

    private CarCatalog(IReadOnlyList<CarDefinition> cars) => Cars = cars;

    public IReadOnlyList<CarDefinition> Cars { get; }

    /// <summary>The first police car of the catalogue.</summary>
    public CarDefinition Police => Cars.First(c => c.Police);

    /// <summary>The cars that are not police cars: the garage's and the traffic's.</summary>
    public IReadOnlyList<CarDefinition> Civilian => [.. Cars.Where(c => !c.Police)];

    /// <summary>
    /// Ids match exactly, case included. An unknown id throws and lists the known ones, so callers
    /// need no null check.
    /// </summary>
    public CarDefinition this[string id] =>
        Cars.FirstOrDefault(c => c.Id == id) ?? throw new KeyNotFoundException($"No car '{id}' in the catalogue; it has {string.Join(", ", Cars.Select(c => c.Id))}.");

    /// <summary>The catalogue of the content folder <paramref name="contentDirectory"/>.</summary>
    public static CarCatalog Load(string contentDirectory)
    {
        // The full path doubles as the source name, so a fault found while parsing still points at
        // the file on disk.
        var path = Path.Combine(contentDirectory, FileName);
        return Parse(ContentFile.ReadText(path), path);
    }

    /// <summary>
    /// Here source only labels error messages; nothing is opened, so text from anywhere can be
    /// parsed.
    /// </summary>
    public static CarCatalog Parse(string json, string source)
    {
        var file = ContentFile.Parse<CarFile>(json, source, "car list");
        // The pattern fails for a missing list as well as an empty one, and names the list entries
        // once it holds.
        if (file.Cars is not { Count: > 0 } entries) throw new ContentFileException(source, "has no cars");

        var cars = new List<CarDefinition>();
        // Ordinal to agree with the indexer: "Van" and "van" count as two cars in both places.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count; i++)
        {
            var car = ToDefinition(entries[i], i, source);
            if (!ids.Add(car.Id)) throw new ContentFileException(source, $"car '{car.Id}' is listed twice");
            cars.Add(car);
        }
        // Police takes the first match and would throw on none, so the lack is reported at load
        // time instead.
        if (!cars.Any(c => c.Police)) throw new ContentFileException(source, "has no police car");
        // The garage and the traffic draw from the other cars: with none, they would have nothing to pick from.
        if (cars.All(c => c.Police)) throw new ContentFileException(source, "has no car that is not a police car");
        return new CarCatalog(cars);
    }

    /// <summary>
    /// Builds one car, or throws with a message that names it by id, or by its place counted from 1
    /// when it has no id.
    /// </summary>
    private static CarDefinition ToDefinition(CarEntry? e, int index, string source)
    {
        if (e is null) throw new ContentFileException(source, $"car {index + 1} is not an object");
        var where = string.IsNullOrWhiteSpace(e.Id) ? $"car {index + 1}" : $"car '{e.Id}'";
        if (string.IsNullOrWhiteSpace(e.Id)) throw new ContentFileException(source, $"{where} has no id");

        // An omitted colour keeps the fallback; a malformed one becomes a content error that names
        // the car and the field.
        Color Colour(string? hex, Color fallback, string name)
        {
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

        // Only the id is compulsory: the name falls back to it, and other omitted values come from
        // this record.
        var defaults = new CarDefinition { Id = e.Id, Name = e.Name ?? e.Id };
        var car = defaults with
        {
            Shape = e.Shape ?? defaults.Shape,
            Length = e.Length ?? defaults.Length,
            Width = e.Width ?? defaults.Width,
            Height = e.Height ?? defaults.Height,
            WheelRadius = e.WheelRadius ?? defaults.WheelRadius,
            WheelBase = e.WheelBase ?? defaults.WheelBase,
            Track = e.Track ?? defaults.Track,
            Mass = e.Mass ?? defaults.Mass,
            EngineForce = e.EngineForce ?? defaults.EngineForce,
            MaxSpeed = e.MaxSpeed ?? defaults.MaxSpeed,
            ReverseSpeed = e.ReverseSpeed ?? defaults.ReverseSpeed,
            BrakeForce = e.BrakeForce ?? defaults.BrakeForce,
            Grip = e.Grip ?? defaults.Grip,
            SteerAngle = e.SteerAngle ?? defaults.SteerAngle,
            Drive = e.Drive ?? defaults.Drive,
            Body = Colour(e.Body, defaults.Body, "body"),
            Trim = Colour(e.Trim, defaults.Trim, "trim"),
            Glass = Colour(e.Glass, defaults.Glass, "glass"),
            Police = e.Police ?? false,
        };
        // These checks run on the merged car, so an entry that gives only a length is still tested
        // against the default wheelbase. Equality fails too: wheels of radius 0.5 need a height
        // above 1.0.
        if (car.WheelBase >= car.Length) throw new ContentFileException(source, $"{where}: wheelBase {car.WheelBase} does not fit in length {car.Length}");
        if (car.Track >= car.Width) throw new ContentFileException(source, $"{where}: track {car.Track} does not fit in width {car.Width}");
        if (car.WheelRadius * 2 >= car.Height) throw new ContentFileException(source, $"{where}: wheels of radius {car.WheelRadius} are taller than the car");
        return car;
    }

    private sealed class CarFile
    {
        [MaxCount(MaxCars)]
        public List<CarEntry?>? Cars { get; set; }
    }

    // Each range holds every shipped car with room to spare: a bus or a go-kart still fits, a typo does not.
    private sealed class CarEntry : IContentItem
    {
        /// <summary>
        /// Constants because attribute arguments must be. CarController reads mass as kilograms and
        /// speeds as km/h, so these allow 60 tonnes and 500 km/h.
        /// </summary>
        private const float MostSize = 25, MostMass = 60_000, MostForce = 1_000_000, MostSpeed = 500;

        /// <summary>
        /// Properties are nullable so that ToDefinition can tell an omitted value, which takes the
        /// default, from a given one.
        /// </summary>
        public string? Id { get; set; }
        public string? Name { get; set; }
        public CarShape? Shape { get; set; }
        [Limit(0, MostSize, AboveMin = true)]
        public float? Length { get; set; }
        [Limit(0, MostSize, AboveMin = true)]
        public float? Width { get; set; }
        [Limit(0, MostSize, AboveMin = true)]
        public float? Height { get; set; }
        /// <summary>
        /// CarController divides by this radius to spin the wheels, so zero would give an infinite
        /// or undefined spin.
        /// </summary>
        [Limit(0, MostSize, AboveMin = true)]
        public float? WheelRadius { get; set; }
        [Limit(0, MostSize, AboveMin = true)]
        public float? WheelBase { get; set; }
        [Limit(0, MostSize, AboveMin = true)]
        public float? Track { get; set; }
        [Limit(0, MostMass, AboveMin = true)]
        public float? Mass { get; set; }
        [Limit(0, MostForce, AboveMin = true)]
        public float? EngineForce { get; set; }
        [Limit(0, MostSpeed, AboveMin = true)]
        public float? MaxSpeed { get; set; }
        [Limit(0, MostSpeed, AboveMin = true)]
        public float? ReverseSpeed { get; set; }
        [Limit(0, MostForce, AboveMin = true)]
        public float? BrakeForce { get; set; }
        [Limit(0, 10, AboveMin = true)]
        public float? Grip { get; set; }
        /// <summary>
        /// Degrees of lock at the front wheels, before CarController narrows it with speed.
        /// </summary>
        [Limit(0, 80, AboveMin = true)]
        public float? SteerAngle { get; set; }
        public DrivenWheels? Drive { get; set; }
        public string? Body { get; set; }
        public string? Trim { get; set; }
        public string? Glass { get; set; }
        public bool? Police { get; set; }

        /// <summary>
        /// Uses the same wording as ToDefinition's messages; change both together so a car is named
        /// alike everywhere.
        /// </summary>
        public string Label(int index) => string.IsNullOrWhiteSpace(Id) ? $"car {index + 1}" : $"car '{Id}'";
    }
}
