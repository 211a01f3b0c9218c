using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Platform.CarKit;

/// <summary>Moves the wheel models with their suspension, turns the front ones with the steering and rolls them all.</summary>
public sealed class WheelVisuals : Component
{
    private CarController? _car;

    /// <summary>The wheel models in the car controller's wheel order: front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<SceneObject> Wheels { get; set; } = [];

    protected override void Awake() => _car = GetComponent<CarController>();

    protected override void LateUpdate()
    {
        if (_car == null) return;
        var wheels = _car.Wheels;
        for (var i = 0; i < Wheels.Count && i < wheels.Count; i++)
        {
            var w = wheels[i];
            var t = Wheels[i].Transform;
            t.LocalPosition = w.Mount - new Vector3(0, w.Extension, 0);
            // Steering right is a turn clockwise seen from above; rolling forward turns the top of the wheel forward.
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -w.SteerAngle * MathF.PI / 180f) *
                              Quaternion.CreateFromAxisAngle(Vector3.UnitX, -w.Spin);
        }
    }
}
