/*
 * Axis-aligned box held as two opposite corners; Of grows one around a set of points, and
 * Transformed sends its moved corners back through Of.
 */
using System.Numerics;

namespace Velquist.Engine.Rendering;

public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public static BoundingBox Of(ReadOnlySpan<Vector3> points)
    {
        // Without this, no points would leave the inverted starting values below, Min above Max;
        // the result is a zero-size box at the origin.
        if (points.Length == 0) return default;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new BoundingBox(min, max);
    }

    /// <summary>The box around this box after a transform.</summary>
    public BoundingBox Transformed(Matrix4x4 m)
    {
        // Rotation can make any corner the new extreme, so all eight are moved: a 1×1 square
        // turned 45° needs about 1.41×1.41.
        Span<Vector3> corners =
        [
            new(Min.X, Min.Y, Min.Z), new(Max.X, Min.Y, Min.Z), new(Min.X, Max.Y, Min.Z), new(Max.X, Max.Y, Min.Z),
            new(Min.X, Min.Y, Max.Z), new(Max.X, Min.Y, Max.Z), new(Min.X, Max.Y, Max.Z), new(Max.X, Max.Y, Max.Z),
        ];
        for (var i = 0; i < corners.Length; i++) corners[i] = Vector3.Transform(corners[i], m);
        return Of(corners);
    }

    /// <summary>
    /// Points on a face count as inside.
    /// </summary>
    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;
}
