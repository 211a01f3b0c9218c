using System.Diagnostics.CodeAnalysis;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering.Particles;

namespace Velquist.Engine.Rendering;

/// <summary>
/// What the renderer draws: the cameras, lights, mesh renderers, blob shadows and particle emitters that
/// are live. Components join when they are enabled on a shown object and leave when disabled or hidden.
/// </summary>
public sealed class RenderWorld
{
    private readonly SlotList<MeshRenderer> _renderers = new();
    private readonly SlotList<BlobShadow> _shadows = new();
    private readonly SlotList<ParticleEmitter> _emitters = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly Queue<MeshRenderer> _upcoming = new();

    public RenderSettings Settings { get; set; } = new();

    public int RendererCount => _renderers.Count;
    public MeshRenderer Renderer(int index) => _renderers[index];

    public int ShadowCount => _shadows.Count;
    public BlobShadow Shadow(int index) => _shadows[index];

    public int EmitterCount => _emitters.Count;
    public ParticleEmitter Emitter(int index) => _emitters[index];

    /// <summary>
    /// The camera the window draws through: the most recently shown camera flagged as main (so showing an
    /// end-of-level camera takes over the view, and hiding it hands the view back), else the most recently
    /// shown camera, else null.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = _cameras.Count - 1; i >= 0; i--)
                if (_cameras[i].IsMain) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[^1] : null;
        }
    }

    /// <summary>The first shown sun, or null (the scene is then lit by ambient light alone).</summary>
    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>
    /// Takes the next mesh renderer of a scene that is built but not shown yet (a background load held
    /// back, as behind the loading screen's Continue), in build order. The window uploads and draws these out
    /// of sight while the loading screen is up, so the scene's first frame does not have to. False when none
    /// is waiting; the queue empties when a scene replaces the current one.
    /// </summary>
    public bool TryTakeUpcoming([NotNullWhen(true)] out MeshRenderer? renderer)
    {
        while (_upcoming.TryDequeue(out renderer))
            if (!renderer.IsDestroyed && renderer.Mesh != null) return true;
        return false;
    }

    /// <summary>
    /// Queues every renderer with a mesh under <paramref name="roots"/>, hidden ones too: a scene often
    /// picks what it shows only as it starts (the gameplay scene shows one of its flows then).
    /// </summary>
    internal void AddUpcoming(IReadOnlyList<SceneObject> roots)
    {
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(renderers, includeHidden: true);
        foreach (var renderer in renderers)
            if (renderer.Mesh != null) _upcoming.Enqueue(renderer);
    }

    internal void ClearUpcoming() => _upcoming.Clear();

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(BlobShadow s) => _shadows.Add(s);
    internal void Remove(BlobShadow s) => _shadows.Remove(s);
    internal void Add(ParticleEmitter e) => _emitters.Add(e);
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    internal void Add(Camera c)
    {
        _cameras.Remove(c);
        _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(DirectionalLight l)
    {
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    internal void Remove(DirectionalLight l) => _lights.Remove(l);
}
