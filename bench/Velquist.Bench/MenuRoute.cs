using System.Diagnostics;
using System.Globalization;
using Velquist.Desktop;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Scripting;
using Velquist.Engine.Services;
using Velquist.Game.Boot;
using Velquist.Game.Scenes;

namespace Velquist.Bench;

/// <summary>
/// A fresh player's start, in a process of its own for <see cref="StartupBenchmark"/>: the privacy card is
/// accepted as soon as it is drawn, the splash plays, and the run ends once the main menu has drawn
/// <see cref="MenuFrames"/> frames. Prints the time from process start to the menu's first frame drawn,
/// after which its buttons take clicks, and the lengths of its first frames (the first builds the menu).
/// </summary>
internal static class MenuRoute
{
    private const int MenuFrames = 10;

    // The card is drawn in the second frame; it is accepted in the third.
    private const string Script = """
        wait 2
        click "Continue"
        """;

    public static int Run()
    {
        if (!DesktopHost.DisplayAvailable(out var problem))
        {
            Console.WriteLine($"skipped: {problem}");
            return 0;
        }
        var log = Log.Silent();
        using var runtime = new GameRuntime(new RuntimeOptions { Prefs = PreferenceStore.InMemory(), Log = log, Platform = new PlatformServices(log), Seed = 1 });
        using var entered = runtime.Enter();
        GameBoot.Install(runtime);
        runtime.Scenes.Load(GameBoot.FirstScene);
        var probe = new Probe(new ScriptPlayer(ScriptParser.Parse(Script, "menu"), "menu", canScreenshot: false, endWhenDone: false));
        runtime.Scenes.Activated += (scene, _) =>
        {
            if (scene.Name == SceneNames.MainMenu) probe.MenuShown();
        };
        // On the clock, as a player's run: the splash stands its seconds, however fast the frames come.
        DesktopHost.Run(runtime, FrameRoute.Window(fixedStep: false), probe);
        probe.Report(Console.Out);
        return 0;
    }

    /// <summary>Plays the script and times the menu's first frames, each from one call before a frame to the next.</summary>
    private sealed class Probe(ScriptPlayer script) : IFrameDriver
    {
        private readonly double[] _frames = new double[MenuFrames];
        private int _menuFrames = -1;
        private long _last;
        private TimeSpan _toMenu;

        public void MenuShown() => _menuFrames = 0;

        public bool BeforeFrame(GameRuntime runtime)
        {
            var now = Stopwatch.GetTimestamp();
            if (_menuFrames >= 0)
            {
                // The menu was built at the end of the frame before and drawn in it: that frame is its first.
                if (_menuFrames == 0) _toMenu = DateTime.Now - Process.GetCurrentProcess().StartTime;
                _frames[_menuFrames] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
                if (++_menuFrames == MenuFrames) return false;
            }
            _last = now;
            return script.BeforeFrame(runtime);
        }

        public string? TakeScreenshotRequest() => null;

        public void Report(TextWriter output)
        {
            if (_menuFrames < MenuFrames)
            {
                output.WriteLine($"  the main menu never came up{(script.Failure is { } f ? $": {f}" : "")}");
                return;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start to the main menu drawn: {_toMenu.TotalSeconds:0.000} s (the splash stands 3 s of it)"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the menu's first frames: {string.Join(", ", _frames.Select(f => f.ToString("0.0", CultureInfo.InvariantCulture)))} ms"));
        }
    }
}
