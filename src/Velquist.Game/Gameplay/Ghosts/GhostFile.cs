/*
 * Turns a GhostRecording into bytes and back. Write and Read go through the same fields in the
 * same order, with nothing in the bytes to name a field, so a change to one needs the same change
 * in the other and a new FormatVersion. Read checks size and hash on the raw bytes first, then
 * passes the parsed numbers through checks such as Range, Finite and Unit, which hand the value
 * back or throw InvalidDataException. GhostStore logs that exception's message as the reason when
 * it drops the ghost.
 */
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Velquist.Engine.Physics;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>
/// A ghost's file: a little-endian binary record with a format mark, the run's facts, its steps' input, its
/// corrections and samples, ending in a SHA-256 of all before it. The reader is strict: a file that is too
/// large, cut short, of another format or course, holds a value out of its range or fails its hash is
/// refused with the reason, never half read.
/// </summary>
public static class GhostFile
{
    /// <summary>The format this build writes and reads; a ghost of another is dropped.</summary>
    public const int FormatVersion = 1;

    /// <summary>The largest ghost file read; the longest run kept is well under it.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Counted in UTF-16 characters after decoding, not in bytes of the file.
    /// </summary>
    private const int MaxCarIdLength = 64;
    private const int HashBytes = 32;
    private static readonly byte[] Mark = "VQGHOST\0"u8.ToArray();

    public static byte[] Write(GhostRecording ghost)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it before the hash is taken; leaveOpen keeps the stream
        // usable for appending that hash.
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            w.Write(FormatVersion);
            w.Write(ghost.Level);
            // Written with its UTF-8 byte length in front, unlike the mark, which goes out as bare
            // bytes.
            w.Write(ghost.CarId);
            w.Write(ghost.PresetIndex);
            w.Write(ghost.MaxSpeed);
            w.Write(ghost.Seed);
            w.Write(ghost.StepLength);
            w.Write(ghost.RunTime);
            w.Write(ghost.Controls.Count);
            foreach (var c in ghost.Controls)
            {
                w.Write(c.Input.Throttle);
                w.Write(c.Input.Brake);
                w.Write(c.Input.Steer);
                // Three flags share a byte: handbrake 1, control 2, engine 4. Handbrake on with
                // the engine running but no control gives 5; all three give 7, the highest value
                // Read accepts.
                w.Write((byte)((c.Input.Handbrake ? 1 : 0) | (c.CanControl ? 2 : 0) | (c.EngineRunning ? 4 : 0)));
            }
            w.Write(ghost.Corrections.Count);
            foreach (var (step, state) in ghost.Corrections)
            {
                w.Write(step);
                Write(w, state.CenterOfMass);
                Write(w, state.Rotation);
                Write(w, state.LinearVelocity);
                Write(w, state.AngularVelocity);
                w.Write(state.LinearDrag);
            }
            w.Write(ghost.SampleEvery);
            w.Write(ghost.Samples.Count);
            foreach (var pose in ghost.Samples)
            {
                Write(w, pose.Position);
                Write(w, pose.Rotation);
            }
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // it is sliced to Length. The hash is computed before the stream grows by it and so covers
        // only the body.
        stream.Write(SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        return stream.ToArray();
    }

    /// <summary>Reads the ghost of course <paramref name="level"/>; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static GhostRecording Read(ReadOnlySpan<byte> bytes, int level)
    {
        if (bytes.Length > MaxBytes) throw new InvalidDataException($"it is {bytes.Length} bytes, over the {MaxBytes} a ghost may have");
        // The 8-byte mark and 32-byte hash make 40 bytes the least; below 32 the slices that
        // follow would throw another exception.
        if (bytes.Length < Mark.Length + HashBytes) throw new InvalidDataException("it is cut short");
        var body = bytes[..^HashBytes];
        // A damaged or shortened file normally stops here, before any field is parsed. The later
        // checks are for files whose hash matches but whose content does not fit.
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes[^HashBytes..])) throw new InvalidDataException("its checksum does not match (damaged or cut short)");
        using var stream = new MemoryStream(body.ToArray(), writable: false);
        using var r = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            if (!r.ReadBytes(Mark.Length).AsSpan().SequenceEqual(Mark)) throw new InvalidDataException("it is not a ghost file");
            var version = r.ReadInt32();
            if (version != FormatVersion) throw new InvalidDataException($"it is of format {version}, this build reads {FormatVersion}");
            var fileLevel = r.ReadInt32();
            // Levels count from 0 in the file and from 1 in messages.
            if (fileLevel != level) throw new InvalidDataException($"it holds course {fileLevel + 1}, not course {level + 1}");
            var carId = r.ReadString();
            if (carId.Length is 0 or > MaxCarIdLength || carId.Any(char.IsControl)) throw new InvalidDataException("its car id is not one a car can have");
            var preset = Range(r.ReadInt32(), 0, 64, "preset");
            var maxSpeed = Range(r.ReadSingle(), 1f, 1000f, "top speed");
            var seed = r.ReadInt32();
            // Must be checked before SamplesEvery divides by it further down.
            var stepLength = Range(r.ReadSingle(), 1f / 480f, 0.1f, "step length");
            var runTime = Range(r.ReadSingle(), 0.001f, 86_400f, "run time");

            // Bounded before the array is allocated, so a wrong count cannot ask for a huge one.
            var steps = Range(r.ReadInt32(), 1, GhostRecording.MaxSteps, "step count");
            var controls = new GhostControl[steps];
            for (var i = 0; i < steps; i++)
            {
                // Handbrake is only a placeholder here: its flag comes after the three floats and
                // is filled in below.
                var input = new DriveInput(Range(r.ReadSingle(), 0f, 1f, "throttle"), Range(r.ReadSingle(), 0f, 1f, "brake"), Range(r.ReadSingle(), -1f, 1f, "steering"), false);
                var flags = r.ReadByte();
                if (flags > 7) throw new InvalidDataException($"step {i} has unknown flags");
                controls[i] = new GhostControl(input with { Handbrake = (flags & 1) != 0 }, (flags & 2) != 0, (flags & 4) != 0);
            }

            var count = Range(r.ReadInt32(), 0, steps, "correction count");
            var corrections = new (int, BodyState)[count];
            for (var i = 0; i < count; i++)
            {
                // Steps must strictly rise: after a correction at step 120 the next is at 121 or
                // later. GhostReplay compares only the next correction with its current step, so
                // one out of order would never be applied and would block those behind it.
                var step = Range(r.ReadInt32(), i == 0 ? 0 : corrections[i - 1].Item1 + 1, steps - 1, "correction step");
                var state = new BodyState(Finite(ReadVector(r)), Unit(ReadQuaternion(r)), Finite(ReadVector(r)), Finite(ReadVector(r)), Range(r.ReadSingle(), 0f, 1000f, "drag"));
                corrections[i] = (step, state);
            }

            var every = r.ReadInt32();
            // SamplesEvery returns at least 1, so the remainder and division below cannot divide
            // by zero. A step of 1/60 s gives 6.
            if (every != GhostRecording.SamplesEvery(stepLength)) throw new InvalidDataException($"it samples every {every} steps, not every tenth of a second");
            if (steps % every != 0) throw new InvalidDataException("its run does not end on a sample");
            var sampleCount = r.ReadInt32();
            // Both ends are sampled, hence the extra one: 600 steps at every 6 need 101 samples.
            // GhostReplay indexes Samples up to the pose after the last step and relies on this.
            if (sampleCount != steps / every + 1) throw new InvalidDataException($"it has {sampleCount} samples for {steps} steps");
            var samples = new GhostPose[sampleCount];
            for (var i = 0; i < sampleCount; i++) samples[i] = new GhostPose(Finite(ReadVector(r)), Unit(ReadQuaternion(r)));
            if (stream.Position != stream.Length) throw new InvalidDataException("it has bytes past its end");

            return new GhostRecording
            {
                Level = fileLevel,
                CarId = carId,
                PresetIndex = preset,
                MaxSpeed = maxSpeed,
                Seed = seed,
                StepLength = stepLength,
                RunTime = runTime,
                Controls = controls,
                Corrections = corrections,
                SampleEvery = every,
                Samples = samples,
            };
        }
        catch (EndOfStreamException)
        {
            // Reached when the hash matches but the body ends before its fields do. GhostStore
            // catches only InvalidDataException around Read, so the reader's own exceptions are
            // translated.
            throw new InvalidDataException("it is cut short");
        }
        catch (FormatException)
        {
            // ReadString throws this when the length in front of the id is malformed.
            throw new InvalidDataException("its car id is not readable text");
        }
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void Write(BinaryWriter w, Quaternion q)
    {
        w.Write(q.X);
        w.Write(q.Y);
        w.Write(q.Z);
        w.Write(q.W);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the components are read in the order Write put
    /// them.
    /// </summary>
    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Quaternion ReadQuaternion(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static int Range(int value, int min, int max, string what) =>
        value >= min && value <= max ? value : throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"its {what} {value} is outside {min} to {max}"));

    /// <summary>
    /// Both bounds are allowed. NaN fails both comparisons and is refused too.
    /// </summary>
    private static float Range(float value, float min, float max, string what) =>
        value >= min && value <= max ? value : throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"its {what} {value} is outside {min} to {max}"));

    // Far past any course, as a sanity bound: a value out here is damage, not a run.
    private static Vector3 Finite(Vector3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && v.LengthSquared() < 1e12f ? v : throw new InvalidDataException("it holds a position or speed that is not a number");

    /// <summary>
    /// The tolerance is on the squared length, so the length itself may be off by about 0.0005. The
    /// value is returned as read, not normalised.
    /// </summary>
    private static Quaternion Unit(Quaternion q) =>
        MathF.Abs(q.LengthSquared() - 1f) < 1e-3f ? q : throw new InvalidDataException("it holds a rotation that is not one");
}
