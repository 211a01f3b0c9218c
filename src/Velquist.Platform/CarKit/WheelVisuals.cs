using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>
/// Moves the wheels of the car's mesh (its moving pieces 1 to 4) with their suspension, turns the front ones
/// with the steering and rolls them all.
/// </summary>
public sealed class WheelVisuals : Component
{
    private CarController? _car;
    private MeshRenderer? _renderer;
    private float _x;

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        _renderer = GetComponent<MeshRenderer>();
        if (_car != null) _x = CarMesh.WheelX(_car.Definition);
    }

    protected override void LateUpdate()
    {
        if (_car == null || _renderer == null) return;
        var wheels = _car.Wheels;
        for (var i = 0; i < wheels.Count && i < 4; i++)
        {
            var w = wheels[i];
            var at = new Vector3(w.Left ? -_x : _x, w.Mount.Y - w.Extension, w.Mount.Z);
            // Steering right is a turn clockwise seen from above; rolling forward turns the top of the wheel forward.
            var turn = Matrix4x4.CreateRotationX(-w.Spin) * Matrix4x4.CreateRotationY(-w.SteerAngle * MathF.PI / 180f);
            _renderer.SetPartPose(i + 1, Matrix4x4.CreateTranslation(-CarMesh.WheelRest(_car.Definition, i)) * turn * Matrix4x4.CreateTranslation(at));
        }
    }
}
