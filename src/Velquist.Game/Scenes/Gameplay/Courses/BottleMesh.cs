using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>A low-poly bottle standing on its base: a body, a shoulder and a neck, about 1.2 m tall.</summary>
public static class BottleMesh
{
    private static readonly Lazy<Mesh> Mesh = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0, 0.4f, 0), 0.24f, 0.8f, Color.FromHex("#3FAE5A"), 8)
        .AddCylinder(new Vector3(0, 0.88f, 0), 0.16f, 0.16f, Color.FromHex("#3FAE5A"), 8)
        .AddCylinder(new Vector3(0, 1.06f, 0), 0.08f, 0.2f, Color.FromHex("#F4F4F0"), 6)
        .Build("Bottle"));

    public static Mesh Shared => Mesh.Value;
}
