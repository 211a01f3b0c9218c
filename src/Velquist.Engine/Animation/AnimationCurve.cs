namespace Velquist.Engine.Animation;

/// <summary>
/// A value over time through keyframes, smooth between them (cubic Hermite on each key's slopes) and
/// holding the first and last key's value before and after them. A curve with no keys is 0 everywhere.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params IEnumerable<Keyframe> keys)
    {
        _keys = [.. keys.OrderBy(k => k.Time)];
        foreach (var key in _keys)
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) || !float.IsFinite(key.InTangent) || !float.IsFinite(key.OutTangent))
                throw new ArgumentException($"A curve key must be finite, not {key}.", nameof(keys));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The same value at every time.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>
    /// Through the given points with slopes that follow the neighbouring points, so the curve passes
    /// every point without a kink; the first and last points are reached flat.
    /// </summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points)
    {
        var sorted = points.OrderBy(p => p.Time).ToArray();
        var keys = new Keyframe[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            var slope = 0f;
            if (i > 0 && i < sorted.Length - 1)
            {
                var span = sorted[i + 1].Time - sorted[i - 1].Time;
                slope = span > 0f ? (sorted[i + 1].Value - sorted[i - 1].Value) / span : 0f;
            }
            keys[i] = new Keyframe(sorted[i].Time, sorted[i].Value, slope, slope);
        }
        return new AnimationCurve(keys);
    }

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        if (float.IsNaN(time) || time <= _keys[0].Time) return _keys[0].Value;
        var last = _keys[^1];
        if (time >= last.Time) return last.Value;

        var next = 1;
        while (_keys[next].Time < time) next++;
        var a = _keys[next - 1];
        var b = _keys[next];
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value
            + (t3 - 2 * t2 + t) * span * a.OutTangent
            + (-2 * t3 + 3 * t2) * b.Value
            + (t3 - t2) * span * b.InTangent;
    }
}
