using System.Numerics;

namespace Velquist.Engine.Rendering.Tweening;

/// <summary>One tween a trigger plays: which value, where to (field of view in X), and how long it takes.</summary>
internal readonly record struct TweenStep(TweenValue Value, Vector3 Target, float Duration);
