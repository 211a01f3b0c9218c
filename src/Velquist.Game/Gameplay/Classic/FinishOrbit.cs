using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay.Classic;

/// <summary>The end-of-level camera: circles the finish slowly, looking at it.</summary>
public sealed class FinishOrbit : Component
{
    public Vector3 Centre;
    public float Radius = 16f;
    public float Height = 6f;

    private float _angle;

    protected override void OnEnable() => Place();

    protected override void Update()
    {
        // Real time, so the circle keeps its pace whatever the game's time scale.
        _angle += Time.UnscaledDeltaTime * 0.25f;
        Place();
    }

    private void Place()
    {
        var at = Centre + new Vector3(MathF.Sin(_angle) * Radius, Height, MathF.Cos(_angle) * Radius);
        Transform.SetPositionAndRotation(at, Transform.LookRotation(Centre + Vector3.UnitY * 1.5f - at));
    }
}
