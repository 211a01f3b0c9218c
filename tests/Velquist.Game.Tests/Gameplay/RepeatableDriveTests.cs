using System.Globalization;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Physics;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>
/// The same drive repeats to the last digit: on stunt course 1, with crates on the road that the car
/// rams, every frame's poses are the same in two runs. The physics finds its contact pairs in a hashed
/// order that changes from one process to the next; in one process, boxes far off the course shift the
/// broad phase's numbering, and so that order, the same way.
/// </summary>
public sealed class RepeatableDriveTests
{
    private const float Seconds = 12f;

    private static List<string> Drive(int decoys)
    {
        using var game = new TestGame(new RecordingHandler());
        game.Host.FrameDuration = 1f / 60f;
        for (var i = 0; i < decoys; i++)
        {
            var decoy = game.Runtime.Create($"decoy {i}");
            decoy.Transform.Position = new Vector3(5000f + 7f * i, -400f, 5000f);
            decoy.AddComponent<BoxCollider>();
            decoy.KeepAcrossLoads();
        }
        game.Runtime.Prefs.SetInt("mode", 4);
        game.Runtime.Prefs.SetInt("stuntLevels", 0);
        game.Enter("Gameplay");

        // Two layers of four crates, side by side, dropped on the road ahead: they land together, each
        // touching the road and its neighbours at once.
        var watched = new List<SceneObject> { game.Single<Gamplay>().TovariCar!.Object };
        for (var i = 0; i < 8; i++)
        {
            var crate = game.Runtime.Create($"crate {i}");
            crate.Transform.Position = new Vector3(i % 2 - 0.5f, 40.6f + i / 4, -35f - i / 2 % 2);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<RigidBody>().Mass = 30f;
            watched.Add(crate);
        }

        // Full throttle from the countdown on into the crates, then a swerve.
        (float At, Key Key, bool Down)[] inputs = [(0f, Key.Up, true), (7f, Key.Left, true), (8f, Key.Left, false)];
        var next = 0;
        var poses = new List<string>();
        for (var frame = 0; frame * game.Host.FrameDuration < Seconds; frame++)
        {
            for (; next < inputs.Length && inputs[next].At <= frame * game.Host.FrameDuration; next++)
                game.Host.Input.SetKey(inputs[next].Key, inputs[next].Down);
            game.Host.Step();
            poses.Add($"{frame}: " + string.Join(" | ", watched.Select(Pose)));
        }
        return poses;
    }

    private static string Pose(SceneObject obj)
    {
        var p = obj.Transform.Position;
        var q = obj.Transform.Rotation;
        return string.Create(CultureInfo.InvariantCulture, $"{p.X:R} {p.Y:R} {p.Z:R} {q.X:R} {q.Y:R} {q.Z:R} {q.W:R}");
    }

    [Fact]
    public void Two_drives_into_crates_on_a_course_follow_the_same_path_to_the_last_digit()
    {
        var first = Drive(decoys: 0);
        var second = Drive(decoys: 3);

        // The car has driven off and moved the crates: a run that never moved would repeat trivially.
        Assert.NotEqual(first[0].Split(": ")[1], first[^1].Split(": ")[1]);
        var parted = first.Zip(second).FirstOrDefault(p => p.First != p.Second);
        Assert.True(parted == default, $"The runs part:\n{parted.First}\n{parted.Second}");
    }
}
