using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Physics;
using Velquist.Engine.Services;
using Velquist.Game.Audio;
using Velquist.Game.Boot;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes;
using Velquist.Platform.CarKit;

namespace Velquist.Bench;

/// <summary>
/// What the game sounds like, in figures: how long making every sound takes (on its worker thread), how
/// each loop joins its end to its start, and the mixed sound of a few seconds of the menu, a free drive
/// (a slide, nitro, a drop onto the road) and a police pursuit, saved as WAV files with their peaks, RMS,
/// clipped samples, the sounds started and how loud each loop got; and a siren passing the player, with
/// its tone on the way in and out.
/// </summary>
public sealed class SoundBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "velquist-sound");

    public string Name => "sound";

    public void Run(TextWriter output)
    {
        var made = Stopwatch.StartNew();
        GameSounds.Prepare();
        CarSounds.Prepare();
        var clips = made.Elapsed.TotalMilliseconds;
        var menu = GameMusic.Menu.Result;
        var drive = GameMusic.Drive.Result;
        var music = made.Elapsed.TotalMilliseconds;
        output.WriteLine(Invariant($"every sound made in {clips:F0} ms, the music loops ready after {music:F0} ms (all off the main thread in the game)"));

        output.WriteLine();
        output.WriteLine("| loop | seconds | peak | RMS | seam jump (≤ 1 is seamless) |");
        output.WriteLine("|---|---:|---:|---:|---:|");
        foreach (var loop in new[] { EngineHum.Clip, CarSounds.Squeal, CarSounds.Wind, CarSounds.Siren, menu, drive })
        {
            var levels = SoundLevels.Of([.. loop.Samples.Select(s => s / (float)short.MaxValue)]);
            output.WriteLine(Invariant($"| {loop.Name} | {loop.Duration:F2} | {levels.Peak:F3} | {levels.Rms:F3} | {SoundLevels.SeamJump(loop):F2} |"));
        }

        Directory.CreateDirectory(Folder);
        output.WriteLine();
        output.WriteLine("| run | seconds | peak | RMS | loudest 0.1 s RMS | clipped samples | sounds started | loops (loudest volume) | file |");
        output.WriteLine("|---|---:|---:|---:|---:|---:|---|---|---|");
        Render(output, "menu", SceneNames.MainMenu, 0, 6f, null);
        Render(output, "free drive", SceneNames.Gameplay, (int)GameMode.FreeDrive, 10f, FreeDrive);
        Render(output, "pursuit", SceneNames.Gameplay, (int)GameMode.PolicePursuit, 10f, Pursuit);
        SirenPass(output);
    }

    // A police car passing the player, who waits 6 m off its line, at 30 m/s: the siren's pitch and level on the way in and out, and each ear's level alongside.
    private static void SirenPass(TextWriter output)
    {
        using var host = new GameHost(frameDuration: Dt) { Mixer = new SoundMixer() };
        using var entered = host.Runtime.Enter();
        var runtime = host.Runtime;
        RigidBody Glider(string name, Vector3 position, Vector3 velocity)
        {
            var obj = runtime.Create(name);
            obj.Transform.Position = position;
            var body = obj.AddComponent(new RigidBody { Mass = 1500, UseGravity = false, LinearDrag = 0, AngularDrag = 0 });
            body.LinearVelocity = velocity;
            return body;
        }
        Glider("Player", new Vector3(6, 0, 0), Vector3.Zero).Object.AddComponent<AudioListener>();
        Glider("Police", new Vector3(0, 0, -150), new Vector3(0, 0, 30)).Object.AddComponent<PoliceSiren>();
        host.Step((int)(10f / Dt));
        var track = host.Mixer.Track;
        var rate = host.Mixer.SampleRate;
        // Two whole sweeps of the siren (4 s) at each end, its mean tone from the crossings of zero.
        float Tone(int from) => Crossings(track, from, 4 * rate) / 2f / 4f;
        float Alongside(bool right) => SoundLevels.Of(host.Mixer.Ear(right), (int)(4.7f * rate), rate / 5).Rms;
        var path = Path.Combine(Folder, "siren-pass.wav");
        WavEncoder.Save(host.Mixer.ToClip("siren pass"), path);
        output.WriteLine();
        output.WriteLine(Invariant($"siren passing at 30 m/s, 6 m away ({path}): {Tone(0):F0} Hz closing in (its own tone averages 1000 Hz), {Tone(track.Count - 4 * rate):F0} Hz drawing away; RMS {SoundLevels.Of(track, 0, rate).Rms:F3} at 150-120 m, {SoundLevels.Of(track, (int)(4.7f * rate), rate / 5).Rms:F3} alongside (left ear {Alongside(false):F3}, right {Alongside(true):F3}), {SoundLevels.Of(track, track.Count - rate, rate).Rms:F3} at 120-150 m"));
    }

    private static int Crossings(IReadOnlyList<float> track, int from, int count)
    {
        var n = 0;
        for (var i = from + 1; i < from + count; i++) if (track[i - 1] < 0 != track[i] < 0) n++;
        return n;
    }

    // The player's inputs and moments, frame by frame.
    private static void FreeDrive(Gamplay level, CarController car, int frame)
    {
        var t = frame * Dt;
        // Away, a handbrake slide, nitro, and a drop onto the road from 4 m.
        car.DriverInput = t switch
        {
            < 3f => new DriveInput(1f, 0f, 0f, false),
            < 4.5f => new DriveInput(0.6f, 0f, 1f, true),
            _ => new DriveInput(1f, 0f, 0f, false),
        };
        var nitro = level.GamePlay_UI!.Find("NitroButton")!.GetComponent<noscontroller>()!;
        if (frame == (int)(5f / Dt)) nitro.mouseDown();
        if (frame == (int)(7f / Dt)) nitro.mouseUp();
        if (frame == (int)(8f / Dt)) car.Transform.Position += new Vector3(0, 4f, 0);
    }

    private static void Pursuit(Gamplay level, CarController car, int frame)
    {
        if (frame == 1)
            for (var i = 1; i < 5; i++) level.SpawnPoliceCar();
        car.DriverInput = new DriveInput(0.8f, 0f, frame * Dt is > 4f and < 6f ? 0.8f : 0.15f, false);
    }

    private static void Render(TextWriter output, string name, string scene, int mode, float seconds, Action<Gamplay, CarController, int>? play)
    {
        using var host = HeadlessGame.Start(Dt);
        using var entered = host.Runtime.Enter();
        var runtime = host.Runtime;
        runtime.Prefs.SetGameMode((GameMode)Math.Max(mode, 1));
        runtime.Scenes.LoadInBackground(scene).AllowActivation = true;
        if (!host.StepUntil(() => string.Equals(runtime.Scenes.Active.Name, scene, StringComparison.OrdinalIgnoreCase), 3000))
        {
            output.WriteLine($"| {name} | the scene never started | | | | | | | |");
            return;
        }
        host.Step(30);
        host.Mixer = new SoundMixer();
        var level = runtime.Scenes.FindSingle<Gamplay>();
        var car = level?.TovariCar?.GetComponent<CarController>();
        if (car?.Object.GetComponent<PlayerDriving>() is { } driving) driving.Enabled = false;
        var frames = (int)(seconds / Dt);
        var loops = new SortedDictionary<string, float>(StringComparer.Ordinal);
        for (var f = 0; f < frames; f++)
        {
            if (play != null && level != null && car != null) play(level, car, f);
            host.Step();
            foreach (var loop in runtime.Audio.Loops)
                if (loop.Clip is { } clip) loops[clip.Name] = MathF.Max(loops.GetValueOrDefault(clip.Name), runtime.Audio.VolumeOf(loop));
        }

        var mixer = host.Mixer;
        var levels = SoundLevels.Of(mixer.Track);
        var window = mixer.SampleRate / 10;
        var loudest = 0f;
        for (var at = 0; at + window <= mixer.Track.Count; at += window) loudest = MathF.Max(loudest, SoundLevels.Of(mixer.Track, at, window).Rms);
        var started = string.Join(", ", mixer.Played.GroupBy(p => p.Sound.Clip.Name).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key} ×{g.Count()}"));
        var path = Path.Combine(Folder, name.Replace(' ', '-') + ".wav");
        WavEncoder.Save(mixer.ToClip(name), path);
        var heard = string.Join(", ", loops.Select(l => Invariant($"{l.Key} {l.Value:F2}")));
        output.WriteLine(Invariant($"| {name} | {mixer.Track.Count / (float)mixer.SampleRate:F1} | {levels.Peak:F3} | {levels.Rms:F3} | {loudest:F3} | {levels.Clipped} | {started} | {heard} | {path} |"));
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
