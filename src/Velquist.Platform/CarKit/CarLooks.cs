using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;

namespace Velquist.Platform.CarKit;

/// <summary>
/// Dresses a car in its model's looks: one renderer on the car's own object drawing <see cref="CarMesh"/>
/// (a painted body, dark glass, trim, head and tail lights, four wheels, and for a police car a livery stripe
/// and a light bar), a soft shadow, and the parts that light up and turn. Its first material is the paint,
/// shared, so a paint shop recolours every car that uses it.
/// </summary>
public static class CarLooks
{
    public static readonly Color Headlight = new(1f, 0.96f, 0.85f);

    // Shared by every car: nothing changes them in play.
    private static readonly Material Sheen = new("Glass sheen", new Color(0.4f, 0.5f, 0.6f)) { Gloss = 0.5f };
    private static readonly Material Details = new("Car details", Color.White) { Gloss = 0.1f };

    /// <summary>
    /// Dresses <paramref name="car"/>; <paramref name="paint"/> is the body material to share, or a new one in the
    /// model's colour; <paramref name="meshes"/> shares the meshes between cars of a model.
    /// </summary>
    public static void Dress(SceneObject car, CarDefinition definition, Material? paint = null, CarMeshCache? meshes = null)
    {
        var (mesh, distant) = meshes?.For(definition) ?? CarMeshCache.Build(definition);
        paint ??= Paint(definition.Name, definition.Body);
        var materials = new Material[definition.Police ? 10 : 7];
        materials[(int)CarMesh.Slot.Paint] = paint;
        materials[(int)CarMesh.Slot.Trim] = new Material(definition.Name + " trim", definition.Trim) { Gloss = 0.25f };
        materials[(int)CarMesh.Slot.Glass] = new Material(definition.Name + " glass", definition.Glass) { Gloss = 0.35f };
        materials[(int)CarMesh.Slot.Sheen] = Sheen;
        materials[(int)CarMesh.Slot.Headlights] = new Material(definition.Name + " lights", Headlight, Headlight.Scaled(0.7f));
        var tail = materials[(int)CarMesh.Slot.TailLights] = new Material(definition.Name + " tail lights", new Color(0.55f, 0.05f, 0.04f), BrakeLights.Dim);
        materials[(int)CarMesh.Slot.Details] = Details;
        (Material Left, Material Right)? bar = null;
        if (definition.Police)
        {
            materials[(int)CarMesh.Slot.BarBase] = new Material("Light bar base", Color.FromHex("#2A2C31"));
            bar = (new Material("Light bar blue", PoliceLightBar.Blue.Scaled(0.5f)), new Material("Light bar red", PoliceLightBar.Red.Scaled(0.5f)));
            (materials[(int)CarMesh.Slot.BarLeft], materials[(int)CarMesh.Slot.BarRight]) = bar.Value;
        }

        car.AddComponent(new MeshRenderer { Mesh = mesh, DistantMesh = distant, DistantFrom = CarMesh.DistantFrom }).SetMaterials(materials);
        car.AddComponent(new BrakeLights { Material = tail });
        car.AddComponent(new BlobShadow { Size = new Vector2(definition.Width * 1.1f, definition.Length * 1.05f), Opacity = 0.5f });
        if (car.GetComponent<CarController>() != null) car.AddComponent<WheelVisuals>();
        if (bar is var (left, right)) AddLightBar(car, definition, left, right);
    }

    /// <summary>A glossy body paint.</summary>
    public static Material Paint(string name, Color color) => new(name + " paint", color) { Gloss = 0.85f };

    /// <summary>
    /// The corners of a car's paint and trim (of a <see cref="CarMesh"/>), each once: what its shadow is cast
    /// from. They make its outline; the wheels would reach down to the ground, and the rest lies inside.
    /// </summary>
    public static Vector3[] Silhouette(Mesh car)
    {
        var (start, _) = car.Submesh((int)CarMesh.Slot.Paint);
        var (trim, count) = car.Submesh((int)CarMesh.Slot.Trim);
        return [.. car.Indices[start..(trim + count)].Select(i => car.Positions[i]).Distinct()];
    }

    /// <summary>The bar's flashing, and a halo over each lamp, on an object of its own on the roof.</summary>
    private static void AddLightBar(SceneObject car, CarDefinition d, Material left, Material right)
    {
        var bar = car.Runtime.Create("Light bar", car);
        bar.Transform.LocalPosition = CarMesh.LightBarAt(d);
        var (leftLamp, rightLamp) = CarMesh.LightBarLamps(d);
        bar.AddComponent(new PoliceLightBar
        {
            Left = left,
            Right = right,
            LeftGlow = Halo(bar, "Glow blue", leftLamp, PoliceLightBar.Blue),
            RightGlow = Halo(bar, "Glow red", rightLamp, PoliceLightBar.Red),
        });
    }

    private static ParticleEmitter Halo(SceneObject bar, string name, Vector3 at, Color colour)
    {
        var halo = bar.Runtime.Create(name, bar);
        halo.Transform.LocalPosition = at;
        return halo.AddComponent(new ParticleEmitter { Settings = PoliceLightBar.Glow(colour), PlayOnEnable = false });
    }
}
