/*
 * Checks what the render world hands to a renderer: the list of visible mesh renderers, the queue
 * of renderers from a scene still being built in the background, and the main camera. It also
 * covers shared materials and world bounds. The queue tests share a town scene whose load is held
 * back, so they can look at it after it is built but before it is shown. Taking from that queue
 * removes the entry, which makes the order of the calls in those tests matter.
 */
using System.Collections;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Rendering;
using Velquist.Engine.Scenes;

namespace Velquist.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    /// <summary>
    /// Copies the current list, so a later change to the world does not alter a result already
    /// taken.
    /// </summary>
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
        // Sorted by name, so the check does not depend on the order in which the world keeps its
        // renderers.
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
        // A step runs between destroying the objects and looking, so that their removal has been
        // carried out.
        host.Step();
        Assert.Equal([r3], Drawn(world));
    }

    /// <summary>
    /// Empties the queue and returns the object names in the order they came, so a second call
    /// finds only what was added since.
    /// </summary>
    private static List<string> TakeUpcoming(RenderWorld world)
    {
        var taken = new List<string>();
        while (world.TryTakeUpcoming(out var renderer)) taken.Add(renderer.Object.Name);
        return taken;
    }

    /// <summary>A town in two build slices, with a hidden course that the scene may show as it starts; <paramref name="made"/> gets every object.</summary>
    private static IEnumerator TownSlices(SceneBuildContext context, List<SceneObject> made)
    {
        // Creates through the build context, so the object belongs to the scene being built, and
        // records it for tests that need to reach it before the scene is shown.
        SceneObject Make(string name, SceneObject? parent = null)
        {
            var obj = context.Create(name, parent);
            made.Add(obj);
            return obj;
        }
        var town = Make("town");
        Make("road", town).AddComponent(new MeshRenderer { Mesh = Primitives.Plane });
        // This renderer has no mesh, so it must not turn up in the queue.
        Make("marker", town).AddComponent(new MeshRenderer());
        // Ends the first slice. The rest of the town is built in a later step.
        yield return 0.5f;
        var course = Make("course");
        // Hidden before its children get their renderers, so those are never visible while the
        // scene is built.
        course.SetActive(false);
        Make("ramp", course).AddComponent(new MeshRenderer { Mesh = Primitives.Wedge });
        Make("crate", course).AddComponent(new MeshRenderer { Mesh = Primitives.Box });
    }

    /// <summary>
    /// Starts the load but runs no step, so the list of made objects is still empty on return and
    /// fills as the host is stepped. The caller has to dispose the host.
    /// </summary>
    private static (GameHost Host, SceneLoadOperation Load, List<SceneObject> Made) HeldBackTown()
    {
        var host = new GameHost();
        var made = new List<SceneObject>();
        host.Runtime.Scenes.Register("Town", 1, context => TownSlices(context, made));
        var load = host.Runtime.Scenes.LoadInBackground("Town");
        // Keeps the finished scene waiting, which gives the tests a state where it is whole but
        // not active.
        load.AllowActivation = false;
        return (host, load, made);
    }

    [Fact]
    public void A_scene_built_in_the_background_offers_every_renderer_with_a_mesh_once_it_is_whole_hidden_ones_too()
    {
        var (host, load, _) = HeldBackTown();
        using var _ = host;
        // One step builds only the first slice. The road already exists, but nothing is offered
        // until the whole scene is built.
        host.Step();
        Assert.Empty(TakeUpcoming(host.Runtime.Rendering));
        host.Step(2);
        Assert.False(load.IsDone);
        // Build order, with the marker left out for want of a mesh and the hidden course included.
        Assert.Equal(["road", "ramp", "crate"], TakeUpcoming(host.Runtime.Rendering));
        Assert.Empty(TakeUpcoming(host.Runtime.Rendering));
    }

    [Fact]
    public void A_waiting_renderer_destroyed_is_skipped_and_the_rest_go_when_the_scene_is_shown()
    {
        var (host, load, made) = HeldBackTown();
        using var _ = host;
        host.Step(3);
        var world = host.Runtime.Rendering;
        // The road is first in the queue, so the next take has to pass over it to reach the ramp.
        made.Single(o => o.Name == "road").Destroy();
        host.Step();
        Assert.True(world.TryTakeUpcoming(out var first));
        Assert.Equal("ramp", first.Object.Name);

        load.AllowActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        // The crate was never taken, yet showing the scene clears it from the queue.
        Assert.Empty(TakeUpcoming(world));
    }

    [Fact]
    public void The_main_camera_is_the_last_shown_one_flagged_main_so_a_shown_camera_takes_over_and_hands_back()
    {
        using var host = new GameHost();
        var world = host.Runtime.Rendering;
        Assert.Null(world.MainCamera);

        // With no flagged camera shown, an unflagged one serves as the main camera.
        var side = host.Runtime.Create("side").AddComponent(new Camera { IsMain = false });
        Assert.Same(side, world.MainCamera);

        var chase = host.Runtime.Create("chase").AddComponent(new Camera());
        var levelEnd = host.Runtime.Create("levelEndCamera");
        // Hidden before its camera is added, so being created last does not make it the main
        // camera. It takes over only when shown.
        levelEnd.SetActive(false);
        levelEnd.AddComponent(new Camera());
        Assert.Same(chase, world.MainCamera);

        levelEnd.SetActive(true);
        Assert.Same(levelEnd.GetComponent<Camera>(), world.MainCamera);
        Assert.Same(levelEnd.GetComponent<Camera>(), world.MainCamera); // asking twice changes nothing

        levelEnd.SetActive(false);
        Assert.Same(chase, world.MainCamera);

        // With both flagged cameras hidden, the choice falls back to the unflagged one.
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

        // Both renderers hold the same material object, so one change reaches both.
        paint.SetColor(Material.MainColorProperty, Color.Blue);
        // The plain string has to name the same property as the constant read back below.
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

        // The centre is (10, 0, 0) + (0, 2, 0) and the unit box scaled by (2, 4, 2) reaches (1, 2,
        // 1) from it, which gives (9, 0, -1) to (11, 4, 1).
        var bounds = r.WorldBounds;
        AssertNear(new Vector3(9, 0, -1), bounds.Min);
        AssertNear(new Vector3(11, 4, 1), bounds.Max);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together. Other rendering tests
    /// use it too.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
