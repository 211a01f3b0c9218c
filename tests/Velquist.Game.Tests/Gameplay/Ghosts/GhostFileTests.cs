/*
 * Checks the ghost file format from both sides: Ghost builds a small valid recording,
 * GhostFile.Write turns it into bytes, and GhostFile.Read must give equal values back or throw.
 * The last 32 bytes are a SHA-256 hash of those before them. To test a fault in the content, Body
 * cuts the hash off, the bytes are changed, and Rehashed adds a hash that fits.
 */
using System.Numerics;
using System.Security.Cryptography;
using Velquist.Engine.Physics;
using Velquist.Game.Gameplay.Ghosts;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay.Ghosts;

/// <summary>A ghost file reads back as written, and the reader refuses, with the reason, a file whose hash holds but whose content is out of bounds.</summary>
public sealed class GhostFileTests
{
    /// <summary>
    /// The numbers have to agree: 6 controls of 1/60 s make the run time of 0.1 s, a sample every 6
    /// steps gives two, at steps 0 and 6, and the correction at step 4 falls within the run.
    /// </summary>
    internal static GhostRecording Ghost(Func<int, GhostControl>? control = null, int level = 2) => new()
    {
        Level = level,
        CarId = "hatch",
        PresetIndex = 1,
        MaxSpeed = 170f,
        Seed = 7,
        StepLength = 1f / 60f,
        RunTime = 0.1f,
        Controls = [.. Enumerable.Range(0, 6).Select(i => control?.Invoke(i) ?? new GhostControl(new DriveInput(1f, 0f, -0.5f, i == 3), true, true))],
        Corrections = [(4, new BodyState(new Vector3(1, 2, 3), Quaternion.Identity, Vector3.UnitX, Vector3.Zero, 4f))],
        SampleEvery = 6,
        Samples = [new(Vector3.Zero, Quaternion.Identity), new(new Vector3(0, 0, -1.5f), Quaternion.Identity)],
    };

    // The hash made again, so only the reader's own checks stand between the bytes and the game.
    private static byte[] Rehashed(byte[] body) => [.. body, .. SHA256.HashData(body)];

    private static byte[] Body(GhostRecording ghost) => GhostFile.Write(ghost)[..^32];

    [Fact]
    public void A_ghost_reads_back_as_it_was_written()
    {
        var ghost = Ghost();
        var read = GhostFile.Read(GhostFile.Write(ghost), 2);
        // Level is not compared, because Read already refuses a file of another course than the
        // one asked for.
        Assert.Equal((ghost.CarId, ghost.PresetIndex, ghost.MaxSpeed, ghost.Seed, ghost.StepLength, ghost.RunTime), (read.CarId, read.PresetIndex, read.MaxSpeed, read.Seed, read.StepLength, read.RunTime));
        Assert.Equal(ghost.Controls, read.Controls);
        Assert.Equal(ghost.Corrections, read.Corrections);
        Assert.Equal(ghost.Samples, read.Samples);
    }

    /// <summary>
    /// Each key is a piece of the expected message. The writer lets values out of range through, so
    /// refusing them is the reader's work. NaN needs its own case: it is neither below -1 nor above
    /// 1, so a check for those two alone would accept it.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> Faults => new()
    {
        { "holds course 3, not course 2", () => GhostFile.Write(Ghost()) },
        { "throttle 2 is outside 0 to 1", () => GhostFile.Write(Ghost(_ => new GhostControl(new DriveInput(2f, 0f, 0f, false), true, true))) },
        { "steering NaN is outside -1 to 1", () => GhostFile.Write(Ghost(_ => new GhostControl(new DriveInput(0f, 0f, float.NaN, false), true, true))) },
        { "format 9", () => { var b = Body(Ghost()); b[8] = 9; return Rehashed(b); } },
        { "bytes past its end", () => Rehashed([.. Body(Ghost()), 0]) },
        { "cut short", () => Rehashed(Body(Ghost())[..^5]) },
        { "checksum", () => { var b = GhostFile.Write(Ghost()); b[^1] ^= 1; return b; } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_file_out_of_bounds_is_refused_with_the_reason(string reason, Func<byte[]> bytes)
    {
        // Levels count from 0 and messages from 1: the ghost holds level 2, so asking for level 1
        // gives "holds course 3, not course 2".
        var level = reason.StartsWith("holds", StringComparison.Ordinal) ? 1 : 2;
        var e = Assert.Throws<InvalidDataException>(() => GhostFile.Read(bytes(), level));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
