using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// Glints of sunlight on the sea under a stunt course: pale wave crests scattered round it in one mesh,
/// swaying slowly back and forth, so the water far below moves instead of lying like a painted floor.
/// </summary>
public sealed class SeaGlitter : Component
{
    private const int Crests = 1600;
    private const float Sway = 5f;
    private const float Period = 9f;
    private static readonly Material Glint = new("Sea glitter", Color.FromHex("#E4F4FA"), Color.FromHex("#6A8494"));

    private Vector3 _rest;
    private float _phase;

    /// <summary>Adds the glints, <paramref name="reach"/> metres round <paramref name="sea"/>'s middle, on its surface.</summary>
    public static void Add(SceneObject sea, float reach)
    {
        var glitter = sea.Runtime.Create("Sea glitter", sea);
        glitter.Transform.LocalPosition = Vector3.UnitY * 0.15f;
        glitter.AddComponent(new MeshRenderer { Mesh = Mesh(reach) }).Material = Glint;
        glitter.AddComponent<SeaGlitter>();
    }

    private static Mesh Mesh(float reach)
    {
        var mesh = new MeshBuilder();
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < Crests; i++)
        {
            // A sunflower spread, nudged a little so no rows show; crests run across the swell, some longer.
            var distance = reach * MathF.Sqrt((i + 0.5f) / Crests);
            var angle = i * golden;
            var nudge = (i * 37 % 11 - 5) * 0.6f;
            var at = new Vector3(MathF.Cos(angle) * distance + nudge, 0, MathF.Sin(angle) * distance - nudge);
            var length = 7f + i * 13 % 7 * 1.4f;
            mesh.AddPlane(at, new Vector2(length, 1f + i % 3 * 0.4f), Color.White);
        }
        return mesh.Build("Sea glitter");
    }

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        _phase += Time.DeltaTime * MathF.Tau / Period;
        Transform.LocalPosition = _rest + new Vector3(MathF.Sin(_phase) * Sway, 0, MathF.Sin(_phase * 0.7f) * Sway * 0.6f);
    }
}
