using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform while the object is shown and the component enabled. Submesh
/// i takes material i of <see cref="Materials"/> (the last one when there are fewer materials). The moving
/// pieces of a mesh (<see cref="Mesh.Parts"/>) are placed by this renderer's own poses, so objects sharing a
/// mesh move their pieces apart.
/// </summary>
public sealed class MeshRenderer : Component, ISlotted
{
    // A plain light grey of its own until the scene gives it a material.
    private Material[] _materials = [new("Default", new Color(0.8f, 0.8f, 0.8f))];

    private Matrix4x4[] _poses = [];

    int ISlotted.Slot { get; set; } = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Past this many metres from the eye (times the quality level's draw distance) the mesh is left out:
    /// small pieces a few pixels big there, deep in the fog. Unlimited unless set.
    /// </summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// A plainer mesh drawn instead of <see cref="Mesh"/> once the camera is more than <see cref="DistantFrom"/>
    /// metres away: the same submeshes and moving pieces, without the detail that would not show there.
    /// </summary>
    public Mesh? DistantMesh { get; set; }

    public float DistantFrom { get; set; } = float.PositiveInfinity;

    /// <summary>The mesh to draw seen from <paramref name="distanceSquared"/> (metres, squared) away.</summary>
    public Mesh? MeshAt(float distanceSquared) => DistantMesh != null && distanceSquared > DistantFrom * DistantFrom ? DistantMesh : Mesh;

    /// <summary>The first material, shared: changing it changes every object that draws with it.</summary>
    public Material Material
    {
        get => _materials[0];
        set => _materials[0] = value;
    }

    /// <summary>The materials in submesh order; at least one.</summary>
    public IReadOnlyList<Material> Materials => _materials;

    public void SetMaterials(params Material[] materials)
    {
        if (materials.Length == 0) throw new ArgumentException("A renderer needs at least one material.", nameof(materials));
        _materials = (Material[])materials.Clone();
    }

    public Material MaterialFor(int submesh) => _materials[Math.Min(submesh, _materials.Length - 1)];

    /// <summary>Where moving piece <paramref name="part"/> is, from its resting place, in the object's space; identity until set.</summary>
    public Matrix4x4 PartPose(int part) => part < _poses.Length ? _poses[part] : Matrix4x4.Identity;

    /// <summary>Moves piece <paramref name="part"/> (1 and up) of the mesh from its resting place by <paramref name="pose"/>, in the object's space.</summary>
    public void SetPartPose(int part, in Matrix4x4 pose)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(part, 1);
        if (part >= _poses.Length)
        {
            var grown = new Matrix4x4[part + 1];
            Array.Fill(grown, Matrix4x4.Identity);
            _poses.CopyTo(grown, 0);
            _poses = grown;
        }
        _poses[part] = pose;
    }

    /// <summary>The mesh's box in world space, for culling.</summary>
    public BoundingBox WorldBounds => Mesh == null ? default : Mesh.Bounds.Transformed(Transform.WorldMatrix);

    protected override void OnEnable() => Runtime.Rendering.Add(this);

    protected override void OnDisable() => Runtime.Rendering.Remove(this);
}
