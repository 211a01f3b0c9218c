using Velquist.Engine.Rendering;

namespace Velquist.Game.Tests.Settings;

/// <summary>The common colour-vision deficiencies at full severity, and normal sight.</summary>
public enum Sight
{
    Normal,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}

/// <summary>
/// How colours look with a colour-vision deficiency (the simulation matrices of Machado, Oliveira and
/// Fernandes, 2009, at severity 1, applied in linear RGB), how far apart two colours are then (CIE 1976
/// ΔE in CIELAB, D65), and the luminance contrast ratio of text on a fill (as the WCAG define it).
/// Colours are read as sRGB, the way the painter sends them to the screen.
/// </summary>
public static class ColourVision
{
    private static readonly Dictionary<Sight, float[,]> Matrices = new()
    {
        [Sight.Normal] = new float[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        [Sight.Protanopia] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        [Sight.Deuteranopia] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        [Sight.Tritanopia] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>ΔE between two colours as seen with <paramref name="sight"/>; about 2 is the least anyone notices, 20 reads at a glance.</summary>
    public static float Difference(Color a, Color b, Sight sight)
    {
        var (l1, a1, b1) = Lab(Seen(Linear(a), sight));
        var (l2, a2, b2) = Lab(Seen(Linear(b), sight));
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>The contrast ratio of two colours, 1 to 21; 4.5 is the least for body text.</summary>
    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(Linear(a));
        var lb = Luminance(Linear(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static (float R, float G, float B) Linear(Color c) => (ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));

    private static float ToLinear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    private static float Luminance((float R, float G, float B) c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static (float R, float G, float B) Seen((float R, float G, float B) c, Sight sight)
    {
        var m = Matrices[sight];
        float Row(int i) => Math.Clamp(m[i, 0] * c.R + m[i, 1] * c.G + m[i, 2] * c.B, 0f, 1f);
        return (Row(0), Row(1), Row(2));
    }

    private static (float L, float A, float B) Lab((float R, float G, float B) c)
    {
        var x = (0.4124f * c.R + 0.3576f * c.G + 0.1805f * c.B) / 0.95047f;
        var y = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        var z = (0.0193f * c.R + 0.1192f * c.G + 0.9505f * c.B) / 1.08883f;
        static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : t * (24389f / 27f) / 116f + 16f / 116f;
        var (fx, fy, fz) = (F(x), F(y), F(z));
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }
}
