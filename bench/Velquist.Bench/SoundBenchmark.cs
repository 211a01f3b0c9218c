using System.Diagnostics;
using System.Globalization;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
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
/// clipped samples, the sounds started and how loud each loop got.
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
        if (frame == (int)(8f / Dt)) car.Transform.Position += new System.Numerics.Vector3(0, 4f, 0);
    }

    private static void Pursuit(Gamplay level, CarController car, int frame)
    {
        if (frame == 1)
            for (var i = 1; i < 5; i++) level.SpawnPoliceCar();
        car.DriverInput = new DriveInput(0.8f, 0f, frame * Dt is > 4f and < 6f ? 0.8f : 0.15f, false);
    }

    private static void Render(TextWriter output, string name, string scene, int mode, float seconds, Action<Gamplay, CarController, int>? play)
    {
        var log = Log.Silent();
        using var host = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log),
            Seed = 1,
            DeterministicPhysics = true,
        }, Dt);
        var runtime = host.Runtime;
        GameBoot.Install(runtime);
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
