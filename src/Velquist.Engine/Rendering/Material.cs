namespace Velquist.Engine.Rendering;

/// <summary>
/// How a surface looks: a main colour lit by the sun and an emission colour that glows regardless of
/// light (brake lights, a police light bar). A material is shared by reference: changing it changes
/// every object drawn with it, for as long as the run lasts.
/// </summary>
public sealed class Material
{
    /// <summary>The property name of the main colour, for <see cref="SetColor"/>.</summary>
    public const string MainColorProperty = "Color";

    /// <summary>The property name of the emission colour, for <see cref="SetColor"/>.</summary>
    public const string EmissionColorProperty = "_EmissionColor";

    public Material(string name, Color color, Color? emission = null)
    {
        Name = name;
        Color = color;
        EmissionColor = emission ?? Color.Black;
    }

    public string Name { get; }
    public Color Color { get; set; }
    public Color EmissionColor { get; set; }

    /// <summary>How glossy the surface is, 0 (matt) to 1 (a polished car body): strength of the sun's highlight.</summary>
    public float Gloss { get; set; }

    /// <summary>
    /// The texture a matt surface carries (asphalt, grass, a facade), laid as the texture says, at quality
    /// levels that draw textures; none takes the world's common grain. Glossy surfaces carry none.
    /// </summary>
    public SurfaceTexture? Surface { get; set; }

    /// <summary>Sets a colour by property name: <see cref="MainColorProperty"/> or <see cref="EmissionColorProperty"/>.</summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case MainColorProperty: Color = value; break;
            case EmissionColorProperty: EmissionColor = value; break;
            default: throw new ArgumentException($"Material '{Name}' has no colour '{property}'; it has {MainColorProperty} and {EmissionColorProperty}.", nameof(property));
        }
    }

    public Color GetColor(string property) => property switch
    {
        MainColorProperty => Color,
        EmissionColorProperty => EmissionColor,
        _ => throw new ArgumentException($"Material '{Name}' has no colour '{property}'; it has {MainColorProperty} and {EmissionColorProperty}.", nameof(property)),
    };

    public override string ToString() => Name;
}
