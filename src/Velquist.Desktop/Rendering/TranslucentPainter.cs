using Raylib_cs;
using Velquist.Engine.Rendering;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// Draws the see-through meshes (a first material whose colour is not fully opaque, such as a ghost car)
/// after everything solid, farthest first. Each is drawn twice: once into the depth buffer alone, then in
/// colour where it is nearest, so only its front surface is blended over the world behind it and its
/// insides never show through.
/// </summary>
internal sealed class TranslucentPainter
{
    private readonly List<(float DistanceSquared, MeshRenderer Renderer)> _queued = [];

    public static bool IsTranslucent(MeshRenderer renderer) => renderer.Material.Color.A < 1f;

    public void Queue(MeshRenderer renderer, float distanceSquared) => _queued.Add((distanceSquared, renderer));

    /// <summary>Draws what was queued this frame with <paramref name="draw"/>, the renderer's own way of drawing a mesh.</summary>
    public void Draw(Action<MeshRenderer> draw)
    {
        if (_queued.Count == 0) return;
        _queued.Sort(static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared));
        foreach (var (_, renderer) in _queued)
        {
            Rlgl.ColorMask(false, false, false, false);
            draw(renderer);
            Rlgl.ColorMask(true, true, true, true);
            draw(renderer);
        }
        _queued.Clear();
    }
}
