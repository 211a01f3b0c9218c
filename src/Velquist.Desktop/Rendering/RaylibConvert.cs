using System.Numerics;
using EngineColor = Velquist.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Velquist.Desktop.Rendering;

/// <summary>Conversions between the engine's types and the window library's.</summary>
internal static class RaylibConvert
{
    public static RaylibColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// The window library stores matrices column by column with column vectors; System.Numerics uses row
    /// vectors. The same bytes are the transpose, so a world matrix is handed over transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
