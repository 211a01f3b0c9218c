using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Platform.CarKit;

/// <summary>Moves the wheel models with their suspension, turns the front ones with the steering and rolls them all.</summary>
public sealed class WheelVisuals : Component
{
    private CarController? _car;
    private float _x;

    /// <summary>The wheel models in the car controller's wheel order: front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<SceneObject> Wheels { get; set; } = [];

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        if (_car != null) _x = CarLooks.WheelX(_car.Definition);
    }

    protected override void LateUpdate()
    {
        if (_car == null) return;
        var wheels = _car.Wheels;
        for (var i = 0; i < Wheels.Count && i < wheels.Count; i++)
        {
            var w = wheels[i];
            var t = Wheels[i].Transform;
            t.LocalPosition = new Vector3(w.Left ? -_x : _x, w.Mount.Y - w.Extension, w.Mount.Z);
            // Steering right is a turn clockwise seen from above; rolling forward turns the top of the wheel forward.
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -w.SteerAngle * MathF.PI / 180f) *
                              Quaternion.CreateFromAxisAngle(Vector3.UnitX, -w.Spin);
        }
    }
}
