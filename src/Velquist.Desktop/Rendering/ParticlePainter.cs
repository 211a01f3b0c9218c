using System.Numerics;
using Raylib_cs;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;
using Color = Raylib_cs.Color;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// Draws particles as soft round sprites facing the camera; fire and sparks add light, smoke covers. Over
/// the frame's budget every effect is thinned evenly, so each still shows its shape.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    /// <summary>
    /// White throughout, with only alpha falling towards the rim, so the vertex colour alone sets
    /// the tint.
    /// </summary>
    private readonly Texture2D _puff;
    private ParticleThinning _thinning;

    public ParticlePainter()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        _puff = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_puff, TextureFilter.Bilinear);
    }

    public void Draw(RenderWorld world, in Frustum frustum, Vector3 cameraRight, Vector3 cameraUp, int budget, RenderCounters counters)
    {
        if (world.EmitterCount == 0) return;
        var alive = 0L;
        for (var e = 0; e < world.EmitterCount; e++) alive += world.Emitter(e).AliveCount;
        _thinning = new ParticleThinning(alive, budget);
        // Particles are still hidden by solid things but write no depth, so a quad's clear corners
        // cannot cut out particles drawn after it.
        Rlgl.DisableDepthMask();
        // Smoke first so fire glows through it.
        DrawBlend(world, frustum, ParticleBlend.Alpha, BlendMode.Alpha, cameraRight, cameraUp, counters);
        DrawBlend(world, frustum, ParticleBlend.Additive, BlendMode.Additive, cameraRight, cameraUp, counters);
        Rlgl.EnableDepthMask();
    }

    private void DrawBlend(RenderWorld world, in Frustum frustum, ParticleBlend blend, BlendMode mode, Vector3 right, Vector3 up, RenderCounters counters)
    {
        var begun = false;
        var quads = 0;
        for (var e = 0; e < world.EmitterCount; e++)
        {
            var emitter = world.Emitter(e);
            var settings = emitter.Settings;
            if (settings.Blend != blend || emitter.AliveCount == 0) continue;
            if (!begun)
            {
                Raylib.BeginBlendMode(mode);
                Rlgl.SetTexture(_puff.Id);
                Rlgl.Begin(DrawMode.Quads);
                begun = true;
            }
            foreach (ref readonly var p in emitter.Particles)
            {
                if (!_thinning.Next() || !frustum.Contains(p.Position)) continue;
                var half = settings.SizeAt(p) * 0.5f;
                var color = RaylibConvert.ToRaylib(settings.ColorAt(p));
                var r = right * half;
                var u = up * half;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Corner(p.Position - r + u, 0, 0);
                Corner(p.Position - r - u, 0, 1);
                Corner(p.Position + r - u, 1, 1);
                Corner(p.Position + r + u, 1, 0);
                quads++;
            }
        }
        if (!begun) return;
        counters.Add(1, quads * 2);
        Rlgl.End();
        // Drawn now, while the depth mask is off: ending the alpha blend flushes nothing, so the puffs
        // waited in the batch until after the mask came back on, each puff's clear corners then hid the
        // puffs behind it and the dust showed as squares.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // rlgl stores the current coordinate with the vertex, so it must be set beforehand.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_puff);
}
