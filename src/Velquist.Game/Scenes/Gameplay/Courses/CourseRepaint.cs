using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Game.Settings;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// Repaints a built course when the player picks another colour set: its road, gates and finish arch are
/// drawn anew in the new markings (their collision shapes keep their meshes, which are the same shapes).
/// </summary>
public sealed class CourseRepaint : Component, IRunsWhilePaused
{
    private readonly List<(MeshRenderer Renderer, Func<CoursePalette, Mesh> Build)> _parts = [];
    private int _seen = -1;

    /// <summary>The stunt level the course is, which picks its accent.</summary>
    public int Level { get; init; }

    /// <summary>Adds a renderer and how its mesh is made in a palette.</summary>
    public void Add(MeshRenderer renderer, Func<CoursePalette, Mesh> build) => _parts.Add((renderer, build));

    protected override void Start() => _seen = Runtime.State.Get<ColourSchemeInForce>().Changes;

    protected override void Update()
    {
        var inForce = Runtime.State.Get<ColourSchemeInForce>();
        if (inForce.Changes == _seen) return;
        _seen = inForce.Changes;
        var palette = CoursePalette.For(Level, inForce.Scheme);
        foreach (var (renderer, build) in _parts)
            if (!renderer.IsDestroyed) renderer.Mesh = build(palette);
    }
}
