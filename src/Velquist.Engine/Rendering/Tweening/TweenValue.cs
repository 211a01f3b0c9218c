namespace Velquist.Engine.Rendering.Tweening;

/// <summary>What a tween moves.</summary>
internal enum TweenValue
{
    FieldOfView,
    LocalPosition,
}
