using System.Numerics;
using Raylib_cs;
using Velquist.Engine.Rendering;
using EngineMesh = Velquist.Engine.Rendering.Mesh;
using RaylibMaterial = Raylib_cs.Material;
using RaylibMesh = Raylib_cs.Mesh;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// Draws a mesh of several materials or with moving pieces (a car: paint, glass, lights, four wheels) in one
/// call: its renderer's materials go to the shader as a palette of slots, its pieces' poses as matrices,
/// and each corner picks its slot and piece. On a software renderer every draw call costs the calling
/// thread its set-up, so a car drawn whole costs one set-up instead of one per material and wheel.
/// </summary>
internal sealed unsafe class PalettePainter : IDisposable
{
    /// <summary>The most materials and moving pieces (with the mesh itself) a mesh drawn whole may have.</summary>
    public const int Slots = 12, Parts = 8;

    private readonly Vector4[] _colors = new Vector4[Slots];
    private readonly Vector4[] _emissions = new Vector4[Slots];
    private readonly Matrix4x4[] _poses = new Matrix4x4[Parts];
    private readonly int _colorLocation, _emissionLocation, _poseLocation;
    private RaylibMaterial _material;

    public PalettePainter()
    {
        Shader = new LitShader(glossy: true, palette: (Slots, Parts));
        _colorLocation = Shader.Location("slotColor");
        _emissionLocation = Shader.Location("slotEmission");
        _poseLocation = Shader.Location("partPose");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader.Shader;
    }

    public LitShader Shader { get; }

    /// <summary>
    /// Whether <paramref name="mesh"/> is drawn whole: it has moving pieces, within the palette's room. A still
    /// mesh of several materials (a course with its kerbs) is drawn a submesh at a time, so each keeps its surface texture.
    /// </summary>
    public static bool Fits(EngineMesh mesh) =>
        mesh.Parts != null && mesh.SubmeshCount <= Slots && mesh.PartCount <= Parts;

    /// <summary>Draws <paramref name="whole"/>, the uploaded whole of <paramref name="mesh"/>, with <paramref name="renderer"/>'s materials and poses at <paramref name="transform"/> (the window library's layout).</summary>
    public void Draw(MeshRenderer renderer, EngineMesh mesh, RaylibMesh whole, Matrix4x4 transform)
    {
        var slots = mesh.SubmeshCount;
        for (var s = 0; s < slots; s++)
        {
            var material = renderer.MaterialFor(s);
            var c = material.Color;
            var e = material.EmissionColor;
            _colors[s] = new Vector4(c.R, c.G, c.B, c.A);
            _emissions[s] = new Vector4(e.R, e.G, e.B, material.Gloss);
        }
        var parts = mesh.PartCount;
        for (var p = 0; p < parts; p++) _poses[p] = RaylibConvert.ToRaylib(renderer.PartPose(p));
        Raylib.SetShaderValueV(Shader.Shader, _colorLocation, _colors, ShaderUniformDataType.Vec4, slots);
        Raylib.SetShaderValueV(Shader.Shader, _emissionLocation, _emissions, ShaderUniformDataType.Vec4, slots);
        Rlgl.EnableShader(Shader.Shader.Id);
        Rlgl.SetUniformMatrices(_poseLocation, _poses);
        Raylib.DrawMesh(whole, _material, transform);
    }

    public void Dispose()
    {
        // The shader is the lit shader's to unload; only the material's map array is freed here.
        Raylib.MemFree(_material.Maps);
        Shader.Dispose();
    }
}
