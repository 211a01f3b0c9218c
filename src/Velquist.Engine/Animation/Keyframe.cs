namespace Velquist.Engine.Animation;

/// <summary>A value at a time on an <see cref="AnimationCurve"/>, with the slopes it leaves and arrives at.</summary>
/// <param name="Time">Seconds.</param>
/// <param name="Value">The curve's value at <paramref name="Time"/>.</param>
/// <param name="InTangent">Slope (value per second) arriving from the previous key.</param>
/// <param name="OutTangent">Slope leaving towards the next key.</param>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
