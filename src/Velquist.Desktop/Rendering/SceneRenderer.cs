using System.Numerics;
using Raylib_cs;
using Velquist.Engine.Rendering;
using Velquist.Engine.Services;
using BoundingBox = Velquist.Engine.Rendering.BoundingBox;
using EngineCamera = Velquist.Engine.Rendering.Camera;
using EngineMaterial = Velquist.Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// Draws the render world through its main camera: sky, lit meshes (those inside the view), blob shadows,
/// then particles, as far, as shadowed and as busy as the quality level says. Call inside the frame's
/// drawing block, before the widgets.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // What a loading frame may spend uploading the waiting scene, so its bar keeps moving.
    private static readonly TimeSpan PrepareBudget = TimeSpan.FromMilliseconds(8);

    private readonly LitShader _matt = new(glossy: false);
    private readonly LitShader _surfaced = new(glossy: false, surface: true);
    private readonly LitShader _glossy = new(glossy: true);
    private readonly SurfaceTextures _surfaces = new();
    private readonly PalettePainter _palette = new();
    private readonly MeshCache _meshes = new();
    private readonly ShadowPainter _shadows = new();
    private readonly ParticlePainter _particles = new();
    private readonly TranslucentPainter _translucent = new();
    private readonly Action<MeshRenderer> _drawAlone;
    private readonly RenderCounters _counters;
    private RaylibMaterial _mattMaterial;
    private RaylibMaterial _surfacedMaterial;
    private RaylibMaterial _glossyMaterial;
    // How much texture this frame's quality level lays on matt surfaces.
    private SurfaceDetail _detail;
    private MeshRenderer[] _visible = new MeshRenderer[256];
    private ulong[] _order = new ulong[256]; // distance (a positive float's bits sort like the float) above the world's index

    public SceneRenderer(RenderCounters counters)
    {
        _counters = counters;
        _drawAlone = renderer =>
        {
            EngineMaterial? none = null;
            DrawRenderer(renderer, 0f, ref none);
        };
        _mattMaterial = Raylib.LoadMaterialDefault();
        _mattMaterial.Shader = _matt.Shader;
        _surfacedMaterial = Raylib.LoadMaterialDefault();
        _surfacedMaterial.Shader = _surfaced.Shader;
        _glossyMaterial = Raylib.LoadMaterialDefault();
        _glossyMaterial.Shader = _glossy.Shader;
    }

    public void Draw(RenderWorld world, Quality quality, int width, int height)
    {
        var settings = world.Settings;
        var camera = world.MainCamera;
        _counters.BeginFrame();
        _detail = quality.Surfaces;
        if (camera == null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(RaylibConvert.ToRaylib(settings.SkyHorizon));
            PrepareUpcoming(world, quality);
            _counters.EndFrame();
            return;
        }

        var aspect = width / (float)height;
        var view = ToRaylibCamera(camera);
        _counters.Add(1, SkyPainter.Draw(settings, view, width, height, world.Sun));

        var drawDistance = quality.DrawDistance;
        Rlgl.SetClipPlanes(camera.NearClip, camera.DrawnFarClip(drawDistance));
        Raylib.BeginMode3D(view);
        // Past the fog's end everything is the fog's colour, which the sky's horizon is too: nothing there needs drawing.
        var frustum = camera.ViewFrustum(aspect, drawDistance, settings.FogEnd * drawDistance);
        var sunTravel = SetLighting(world, settings, camera.Transform.Position, drawDistance);
        DrawMeshes(world, frustum, camera.Transform.Position, drawDistance);
        if (quality.Shadows) _counters.Add(1, _shadows.Draw(world, frustum, sunTravel));
        _translucent.Draw(_drawAlone);
        _particles.Draw(world, frustum, camera.Transform.Right, camera.Transform.Up, quality.ParticleBudget, _counters);
        Raylib.EndMode3D();
        _meshes.EndFrame();
        _counters.EndFrame();
    }

    private static Camera3D ToRaylibCamera(EngineCamera camera)
    {
        var position = camera.Transform.Position;
        return new Camera3D
        {
            Position = position,
            Target = position + camera.Transform.Forward,
            Up = camera.Transform.Up,
            FovY = camera.ClampedFieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Sets the frame's light and fog, the fog drawn in with the draw distance; returns the direction the sunlight travels.</summary>
    private Vector3 SetLighting(RenderWorld world, RenderSettings settings, Vector3 eye, float drawDistance)
    {
        var sun = world.Sun;
        // The shader wants the direction towards the sun; a light shines along its forward.
        var towardsSun = sun == null ? Vector3.UnitY : -sun.Transform.Forward;
        var sunColor = sun == null ? Vector3.Zero : RaylibConvert.Rgb(sun.Color) * sun.Intensity;
        foreach (var shader in (ReadOnlySpan<LitShader>)[_matt, _surfaced, _glossy, _palette.Shader])
            shader.SetFrame(Vector3.Normalize(towardsSun), sunColor, RaylibConvert.Rgb(settings.SkyAmbient), RaylibConvert.Rgb(settings.GroundAmbient),
                RaylibConvert.Rgb(settings.FogColor), new Vector2(settings.FogStart, settings.FogEnd) * drawDistance, eye);
        return -Vector3.Normalize(towardsSun);
    }

    private void DrawMeshes(RenderWorld world, in Frustum frustum, Vector3 eye, float drawDistance)
    {
        // Nearest first: the software rasteriser then skips shading most pixels hidden behind them. Ties keep
        // the world's order, so surfaces laid exactly on each other never swap from frame to frame.
        var count = 0;
        for (var i = 0; i < world.RendererCount; i++)
        {
            var renderer = world.Renderer(i);
            if (renderer.Mesh == null) continue;
            var bounds = renderer.WorldBounds;
            if (!frustum.Intersects(bounds)) continue;
            var distanceSquared = DistanceSquared(bounds, eye);
            var reach = renderer.DrawDistance * drawDistance;
            if (distanceSquared > reach * reach) continue;
            if (TranslucentPainter.IsTranslucent(renderer)) _translucent.Queue(renderer, distanceSquared);
            else Queue(renderer, distanceSquared, count++);
        }
        DrawQueued(count);
    }

    /// <summary>
    /// While no camera draws (the loading screen), uploads the renderers of the scene waiting behind it and
    /// draws them once into a single pixel that the screen's widgets then cover: the graphics driver builds
    /// its shader variants and the drawing code is compiled now, not in the scene's first frame.
    /// </summary>
    private void PrepareUpcoming(RenderWorld world, Quality quality)
    {
        var start = TimeProvider.System.GetTimestamp();
        var count = 0;
        while (TimeProvider.System.GetElapsedTime(start) < PrepareBudget && world.TryTakeUpcoming(out var renderer))
        {
            _meshes.Get(renderer.Mesh!);
            if (renderer.DistantMesh is { } distant) _meshes.Get(distant);
            Queue(renderer, 0f, count++);
        }
        if (count == 0) return;
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Raylib.BeginScissorMode(0, 0, 1, 1);
        SetLighting(world, world.Settings, Vector3.Zero, quality.DrawDistance);
        DrawQueued(count);
        Raylib.EndScissorMode();
        Raylib.EndMode3D();
    }

    private void Queue(MeshRenderer renderer, float distanceSquared, int index)
    {
        if (index == _visible.Length)
        {
            Array.Resize(ref _visible, index * 2);
            Array.Resize(ref _order, index * 2);
        }
        _visible[index] = renderer;
        _order[index] = (ulong)BitConverter.SingleToUInt32Bits(distanceSquared) << 32 | (uint)index;
    }

    private void DrawQueued(int count)
    {
        Array.Sort(_order, _visible, 0, count);

        EngineMaterial? current = null;
        for (var i = 0; i < count; i++) DrawRenderer(_visible[i], BitConverter.UInt32BitsToSingle((uint)(_order[i] >> 32)), ref current);
        Array.Clear(_visible, 0, count); // hold no renderer past its frame
    }

    /// <summary>Draws a renderer's submeshes, seen from <paramref name="distanceSquared"/> away; <paramref name="current"/> is the material the shaders hold, changed only when it must.</summary>
    private void DrawRenderer(MeshRenderer renderer, float distanceSquared, ref EngineMaterial? current)
    {
        var mesh = renderer.MeshAt(distanceSquared)!;
        var gpu = _meshes.Get(mesh);
        var transform = RaylibConvert.ToRaylib(renderer.Transform.WorldMatrix);
        if (gpu.Whole)
        {
            if (gpu.Submeshes[0].VertexCount == 0) return;
            _palette.Draw(renderer, mesh, gpu.Submeshes[0], transform);
            _counters.Add(1, gpu.Submeshes[0].TriangleCount, gpu.Submeshes[0].VertexCount);
            return;
        }
        for (var s = 0; s < gpu.Submeshes.Length; s++)
        {
            if (gpu.Submeshes[s].VertexCount == 0) continue;
            var material = renderer.MaterialFor(s);
            var (shader, target) = material.Gloss > 0 ? (_glossy, _glossyMaterial)
                : _detail != SurfaceDetail.Flat || material.Surface?.Essential == true ? (_surfaced, _surfacedMaterial) : (_matt, _mattMaterial);
            if (material != current)
            {
                current = material;
                target.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(material.Color);
                shader.SetMaterial(RaylibConvert.Rgb(material.EmissionColor), material.Gloss);
                if (shader == _surfaced) SetSurface(material.Surface ?? SurfaceGrain.Texture);
            }
            Raylib.DrawMesh(gpu.Submeshes[s], target, transform);
            _counters.Add(1, gpu.Submeshes[s].TriangleCount, gpu.Submeshes[s].VertexCount);
        }
    }

    private void SetSurface(SurfaceTexture surface)
    {
        _surfacedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _surfaces.Get(surface, _detail == SurfaceDetail.Flat ? SurfaceDetail.Half : _detail);
        _surfaced.SetSurface(new Vector2(1f / surface.Tile.X, 1f / surface.Tile.Y), surface.Mapping == SurfaceMapping.Mesh);
    }

    /// <summary>From the eye to the nearest point of the box; zero when the eye is inside it (the ground under the camera).</summary>
    private static float DistanceSquared(in BoundingBox box, Vector3 eye) => Vector3.DistanceSquared(Vector3.Clamp(eye, box.Min, box.Max), eye);

    public void Dispose()
    {
        _particles.Dispose();
        _meshes.Dispose();
        // The shaders are the lit shaders' to unload; only the materials' map arrays are freed here.
        Raylib.MemFree(_mattMaterial.Maps);
        Raylib.MemFree(_surfacedMaterial.Maps);
        Raylib.MemFree(_glossyMaterial.Maps);
        _matt.Dispose();
        _surfaced.Dispose();
        _glossy.Dispose();
        _surfaces.Dispose();
        _palette.Dispose();
    }
}
