using System.Numerics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Rendering;

namespace Velquist.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    private static List<MeshRenderer> Drawn(RenderWorld world)
    {
        var list = new List<MeshRenderer>();
        for (var i = 0; i < world.RendererCount; i++) list.Add(world.Renderer(i));
        return list;
    }

    [Fact]
    public void A_renderer_is_drawn_only_while_its_object_is_shown_and_it_is_enabled()
    {
        using var host = new GameHost();
        var world = host.Runtime.Rendering;
        var parent = host.Runtime.Create("car");
        var body = host.Runtime.Create("body", parent);
        var wheel = host.Runtime.Create("wheel", parent);
        var r1 = body.AddComponent(new MeshRenderer { Mesh = Primitives.Box });
        var r2 = wheel.AddComponent(new MeshRenderer { Mesh = Primitives.Cylinder });
        Assert.Equal([r1, r2], Drawn(world).OrderBy(r => r.Object.Name));

        parent.SetActive(false);
        Assert.Empty(Drawn(world));

        parent.SetActive(true);
        r1.Enabled = false;
        Assert.Equal([r2], Drawn(world));

        // Removing from the middle of the list leaves the others in it, each once.
        r1.Enabled = true;
        var r3 = host.Runtime.Create("light").AddComponent(new MeshRenderer { Mesh = Primitives.Sphere });
        r2.Enabled = false;
        Assert.Equal(["body", "light"], Drawn(world).Select(r => r.Object.Name).Order());

        wheel.Destroy();
        body.Destroy();
        host.Step();
        Assert.Equal([r3], Drawn(world));
    }

    [Fact]
    public void The_main_camera_is_the_last_shown_one_flagged_main_so_a_shown_camera_takes_over_and_hands_back()
    {
        using var host = new GameHost();
        var world = host.Runtime.Rendering;
        Assert.Null(world.MainCamera);

        var side = host.Runtime.Create("side").AddComponent(new Camera { IsMain = false });
        Assert.Same(side, world.MainCamera);

        var chase = host.Runtime.Create("chase").AddComponent(new Camera());
        var levelEnd = host.Runtime.Create("levelEndCamera");
        levelEnd.SetActive(false);
        levelEnd.AddComponent(new Camera());
        Assert.Same(chase, world.MainCamera);

        levelEnd.SetActive(true);
        Assert.Same(levelEnd.GetComponent<Camera>(), world.MainCamera);
        Assert.Same(levelEnd.GetComponent<Camera>(), world.MainCamera); // asking twice changes nothing

        levelEnd.SetActive(false);
        Assert.Same(chase, world.MainCamera);

        chase.Object.SetActive(false);
        Assert.Same(side, world.MainCamera);
    }

    [Fact]
    public void A_shared_material_changes_every_object_drawn_with_it_and_names_its_colours()
    {
        using var host = new GameHost();
        var paint = new Material("Paint", Color.Red);
        var a = host.Runtime.Create("a").AddComponent(new MeshRenderer { Mesh = Primitives.Box, Material = paint });
        var b = host.Runtime.Create("b").AddComponent(new MeshRenderer { Mesh = Primitives.Box });
        b.SetMaterials(paint, new Material("Glass", Color.Black));

        paint.SetColor(Material.MainColorProperty, Color.Blue);
        paint.SetColor("_EmissionColor", Color.Black);

        Assert.Equal(Color.Blue, a.Material.Color);
        Assert.Equal(Color.Blue, b.MaterialFor(0).Color);
        Assert.Equal("Glass", b.MaterialFor(1).Name);
        Assert.Equal("Glass", b.MaterialFor(5).Name); // submeshes past the last material reuse it
        Assert.Equal(Color.Black, paint.GetColor(Material.EmissionColorProperty));
        Assert.Throws<ArgumentException>(() => paint.SetColor("_Shine", Color.White));
    }

    [Fact]
    public void World_bounds_follow_the_object_and_its_parents()
    {
        using var host = new GameHost();
        var parent = host.Runtime.Create("rig");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = host.Runtime.Create("box", parent);
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        child.Transform.LocalScale = new Vector3(2, 4, 2);
        var r = child.AddComponent(new MeshRenderer { Mesh = Primitives.Box });

        var bounds = r.WorldBounds;
        AssertNear(new Vector3(9, 0, -1), bounds.Min);
        AssertNear(new Vector3(11, 4, 1), bounds.Max);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
