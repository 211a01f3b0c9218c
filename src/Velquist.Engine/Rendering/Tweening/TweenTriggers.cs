using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Engine.Rendering.Tweening;

/// <summary>
/// Named triggers that play short tweens on this object: a camera's field of view (the camera on this
/// object or below it) or the object's local position. Firing a trigger starts its tweens from wherever the
/// values are now, replacing any tween of the same value that was running, so "zoomIn" then "zoomOut"
/// halfway blends back smoothly. Tweens run in game time.
/// </summary>
public sealed class TweenTriggers : Component
{
    private readonly Dictionary<string, List<TweenStep>> _triggers = new(StringComparer.Ordinal);
    private ActiveTween? _fieldOfView;
    private ActiveTween? _offset;
    private Camera? _camera;

    /// <summary>True while any tween is running.</summary>
    public bool IsPlaying => _fieldOfView != null || _offset != null;

    /// <summary>Adds to <paramref name="trigger"/> a tween of the camera's field of view to <paramref name="fieldOfView"/> degrees.</summary>
    public TweenTriggers AddFieldOfView(string trigger, float fieldOfView, float duration) =>
        Add(trigger, new TweenStep(TweenValue.FieldOfView, new Vector3(fieldOfView, 0, 0), duration));

    /// <summary>Adds to <paramref name="trigger"/> a tween of this object's local position to <paramref name="localPosition"/>.</summary>
    public TweenTriggers AddOffset(string trigger, Vector3 localPosition, float duration) =>
        Add(trigger, new TweenStep(TweenValue.LocalPosition, localPosition, duration));

    /// <summary>Fires a trigger; a name this object does not know is reported in the log and otherwise ignored.</summary>
    public void SetTrigger(string trigger)
    {
        if (!_triggers.TryGetValue(trigger, out var steps))
        {
            Log.Warning($"'{Object.Name}' has no tween trigger \"{trigger}\".");
            return;
        }
        foreach (var step in steps)
        {
            if (step.Value == TweenValue.FieldOfView)
            {
                var camera = FindCamera();
                if (camera == null)
                {
                    Log.Warning($"Trigger \"{trigger}\" on '{Object.Name}' tweens a field of view, but there is no camera.");
                    continue;
                }
                _fieldOfView = new ActiveTween(new Vector3(camera.FieldOfView, 0, 0), step);
            }
            else
            {
                _offset = new ActiveTween(Transform.LocalPosition, step);
            }
        }
        // A zero-length tween lands at once, even on a hidden object.
        Advance(0f);
    }

    protected override void Update() => Advance(Time.DeltaTime);

    private TweenTriggers Add(string trigger, TweenStep step)
    {
        if (step.Duration < 0) throw new ArgumentOutOfRangeException(nameof(step), step.Duration, "A tween cannot last less than no time.");
        if (!_triggers.TryGetValue(trigger, out var steps)) _triggers[trigger] = steps = [];
        steps.RemoveAll(s => s.Value == step.Value);
        steps.Add(step);
        return this;
    }

    private void Advance(float dt)
    {
        if (_fieldOfView is { } fov)
        {
            var camera = FindCamera();
            if (camera != null) camera.FieldOfView = fov.Step(dt).X;
            _fieldOfView = fov.Done ? null : fov;
        }
        if (_offset is { } offset)
        {
            Transform.LocalPosition = offset.Step(dt);
            _offset = offset.Done ? null : offset;
        }
    }

    private Camera? FindCamera()
    {
        if (_camera is { IsDestroyed: false }) return _camera;
        return _camera = Object.GetComponentInChildren<Camera>(includeHidden: true);
    }

    private sealed class ActiveTween(Vector3 from, TweenStep step)
    {
        private float _elapsed;

        public bool Done => _elapsed >= step.Duration;

        public Vector3 Step(float dt)
        {
            _elapsed += dt;
            if (step.Duration <= 0 || Done) return step.Target;
            var t = _elapsed / step.Duration;
            t = t * t * (3f - 2f * t); // ease in and out
            return Vector3.Lerp(from, step.Target, t);
        }
    }
}
