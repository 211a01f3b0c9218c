using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;

namespace Velquist.Bench;

/// <summary>
/// 200 boxes dropped onto a static level mesh, stepped through the engine's physics bridge (whole headless
/// frames of one fixed step each, the boxes' poses read after each as a renderer would) and, for
/// comparison, the same bodies in a bare physics world. Bodies are kept awake; reported for the
/// falling-and-landing phase and the resting phase, with the bytes a resting frame allocates.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int Boxes = 200;
    private const int Cells = 40;
    private const float Cell = 2f;
    private const float Dt = 0.02f;
    private const int FallSteps = 150;
    private const int RestSteps = 150;
    private const int Samples = 7;

    public string Name => "physics";

    public void Run(TextWriter output)
    {
        var mesh = LevelMesh();
        var bridgeFall = new double[Samples];
        var bridgeRest = new double[Samples];
        var bareFall = new double[Samples];
        var bareRest = new double[Samples];
        long restBytes = 0, bareBytes = 0;
        for (var s = 0; s < Samples + 1; s++)
        {
            // The first round warms up the code paths and is not counted.
            var (bf, br, bytes) = RunBridge(mesh);
            var (nf, nr, nb) = RunBare(mesh);
            if (s == 0) continue;
            bridgeFall[s - 1] = bf;
            bridgeRest[s - 1] = br;
            bareFall[s - 1] = nf;
            bareRest[s - 1] = nr;
            restBytes = bytes;
            bareBytes = nb;
        }
        Report(output, "falling and landing", Median(bridgeFall), Median(bareFall));
        Report(output, "resting", Median(bridgeRest), Median(bareRest));
        output.WriteLine($"bytes allocated per resting step: bridge (whole frame) {restBytes / (double)RestSteps:F1}, bare {bareBytes / (double)RestSteps:F1}");
    }

    private static void Report(TextWriter output, string phase, double bridge, double bare) =>
        output.WriteLine($"{phase}: bridge {bridge * 1000:F3} ms/step, bare {bare * 1000:F3} ms/step, ratio {bridge / bare:F2}");

    private static (double Falling, double Resting, long RestingBytes) RunBridge(Mesh mesh)
    {
        using var host = new GameHost(frameDuration: Dt);
        using var entered = host.Runtime.Enter();
        // Awake throughout, so the resting phase measures a steady step rather than sleep.
        host.Runtime.Physics.AllowSleeping = false;
        var level = host.Runtime.Create("level");
        level.AddComponent(new MeshCollider { Mesh = mesh });
        var boxes = new Transform[Boxes];
        for (var i = 0; i < Boxes; i++)
        {
            var box = host.Runtime.Create($"box {i}");
            box.Transform.Position = Start(i);
            box.AddComponent(new BoxCollider());
            box.AddComponent(new Velquist.Engine.Physics.RigidBody());
            boxes[i] = box.Transform;
        }
        host.Step();
        var fall = Time(() => Frames(host, boxes, FallSteps)) / FallSteps;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var rest = Time(() => Frames(host, boxes, RestSteps)) / RestSteps;
        return (fall, rest, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Each frame the boxes' poses are read, as the renderer does.
    private static void Frames(GameHost host, Transform[] boxes, int count)
    {
        for (var f = 0; f < count; f++)
        {
            host.Step();
            for (var i = 0; i < boxes.Length; i++) _ = boxes[i].WorldMatrix;
        }
    }

    private static (double Falling, double Resting, long RestingBytes) RunBare(Mesh mesh)
    {
        using var world = new World { AllowDeactivation = false };
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        var vertices = mesh.Positions.Select(p => new JVector(p.X, p.Y, p.Z)).ToArray();
        var triangles = new TriangleMesh(vertices, mesh.Indices, ignoreDegenerated: true);
        var shapes = new List<RigidBodyShape>();
        for (var i = 0; i < triangles.Indices.Length; i++) shapes.Add(new TriangleShape(triangles, i));
        ground.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        for (var i = 0; i < Boxes; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            var p = Start(i);
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.SetMassInertia(1f);
            body.Damping = (0f, 0.05f * Dt / (1f + 0.05f * Dt));
        }
        world.Step(Dt, multiThread: false);
        var fall = Time(() =>
        {
            for (var i = 0; i < FallSteps; i++) world.Step(Dt, multiThread: false);
        }) / FallSteps;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var rest = Time(() =>
        {
            for (var i = 0; i < RestSteps; i++) world.Step(Dt, multiThread: false);
        }) / RestSteps;
        return (fall, rest, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A 20 × 10 block of boxes over the middle of the level, a little apart, at staggered heights.
    private static Vector3 Start(int i) => new((i % 20 - 10) * 1.5f, 1f + i / 20 * 1.5f + i % 3 * 0.2f, (i / 20 - 5) * 1.5f);

    private static Mesh LevelMesh()
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        var half = Cells * Cell / 2;
        for (var z = 0; z <= Cells; z++)
            for (var x = 0; x <= Cells; x++)
            {
                // Gentle bumps, so the mesh is not one flat plane.
                var px = x * Cell - half;
                var pz = z * Cell - half;
                positions.Add(new Vector3(px, 0.2f * MathF.Sin(px * 0.3f) * MathF.Cos(pz * 0.3f), pz));
            }
        for (var z = 0; z < Cells; z++)
            for (var x = 0; x < Cells; x++)
            {
                int a = z * (Cells + 1) + x, b = a + 1, c = a + Cells + 1, d = c + 1;
                indices.AddRange([a, c, d, a, d, b]);
            }
        return new Mesh("level", [.. positions], [.. positions.Select(_ => Vector3.UnitY)], [.. indices]);
    }

    private static double Time(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double Median(double[] values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
