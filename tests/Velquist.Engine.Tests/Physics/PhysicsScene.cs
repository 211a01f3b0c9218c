using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Engine.Services;

namespace Velquist.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: one fixed step per frame, a ground, boxes and meshes.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static GameHost Host() => new(frameDuration: Step);

    /// <summary>A host whose logged errors are collected, and whose handlers' failures are logged rather than thrown.</summary>
    public static GameHost Host(List<string> errors)
    {
        var log = Log.Silent();
        log.Written += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        var host = new GameHost(new RuntimeOptions { Prefs = PreferenceStore.InMemory(), Log = log, Platform = new PlatformServices(log, new RecordingUrlLauncher()) }, Step);
        host.Runtime.Components.RethrowErrors = false;
        return host;
    }

    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public static SceneObject Ground(GameHost host, float top = 0f, string tag = "Ground")
    {
        var ground = host.Runtime.Create("ground");
        ground.Tag = tag;
        ground.Transform.Position = new Vector3(0, top - 0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
        return ground;
    }

    public static RigidBody Box(GameHost host, Vector3 position, string name = "box", float mass = 1f, Vector3? size = null, bool gravity = true)
    {
        var obj = host.Runtime.Create(name);
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Size = size ?? Vector3.One });
        var body = obj.AddComponent(new RigidBody { Mass = mass, UseGravity = gravity });
        return body;
    }

    public static SceneObject Trigger(GameHost host, Vector3 position, Vector3 size, string tag)
    {
        var obj = host.Runtime.Create(tag.ToLowerInvariant());
        obj.Tag = tag;
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return obj;
    }

    /// <summary>A flat square of two triangles in the XZ plane, facing up.</summary>
    public static Mesh Plane(float half)
    {
        Vector3[] positions = [new(-half, 0, -half), new(-half, 0, half), new(half, 0, half), new(half, 0, -half)];
        return new Mesh("plane", positions, [.. positions.Select(_ => Vector3.UnitY)], [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>A flat square of cells × cells quads, each <paramref name="cell"/> wide, centred on the origin.</summary>
    public static Mesh Grid(int cells, float cell)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        var half = cells * cell / 2;
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++) positions.Add(new Vector3(x * cell - half, 0, z * cell - half));
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                indices.AddRange([a, c, d, a, d, b]);
            }
        return new Mesh("grid", [.. positions], [.. positions.Select(_ => Vector3.UnitY)], [.. indices]);
    }

    /// <summary>A closed upright cylinder (a bottle's hull), centred on its origin unless its base height is given.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, float baseY = float.NaN)
    {
        var bottom = float.IsNaN(baseY) ? -height / 2 : baseY;
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            positions.Add(new Vector3(radius * MathF.Cos(a), bottom, radius * MathF.Sin(a)));
            positions.Add(new Vector3(radius * MathF.Cos(a), bottom + height, radius * MathF.Sin(a)));
        }
        for (var i = 0; i < segments; i++)
        {
            int b0 = 2 * i, t0 = b0 + 1, b1 = 2 * ((i + 1) % segments), t1 = b1 + 1;
            indices.AddRange([b0, t0, t1, b0, t1, b1]);
            if (i > 0 && i < segments - 1) indices.AddRange([0, b1, b0, 1, t0, t1]);
        }
        return new Mesh("cylinder", [.. positions], [.. positions.Select(Vector3.Normalize)], [.. indices]);
    }
}
