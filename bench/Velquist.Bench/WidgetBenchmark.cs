/*
 * Builds the button grid once in a single host, then takes its measurements on it one after
 * another: a whole frame, one layout, the bytes a frame allocates, a Tab press and a search by
 * caption. They share the host and its input state, so their order matters to what each one starts
 * from. The local Frame function moves the pointer and steps the host, and serves the warm-up, the
 * timing and the allocation count alike.
 */
using System.Numerics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Game.Icons;

namespace Velquist.Bench;

/// <summary>
/// What a busy screen costs the UI system: a level grid of 100 buttons, each with a caption, a padlock
/// image and three stars (600 widgets), laid out and hit-tested every frame under a moving mouse, and
/// a script looking a button up by its text.
/// </summary>
public sealed class WidgetBenchmark : IBenchmark
{
    public string Name => "widgets";

    public void Run(TextWriter output)
    {
        // The entered runtime is declared after the host, so it is left before the host is
        // disposed.
        using var host = new GameHost(frameDuration: 1f / 60f);
        using var entered = host.Runtime.Enter();
        host.Input.ScreenSize = new Vector2(1920, 1080);
        var canvas = host.Runtime.Create("grid");
        canvas.AddComponent<Canvas>();
        var panel = host.Runtime.Create("panel", canvas).AddComponent<Panel>();
        panel.Anchor = Anchor.Stretch;
        for (var i = 0; i < 100; i++)
        {
            var button = host.Runtime.Create($"level {i}", panel.Object).AddComponent<Button>();
            // Ten columns 124 apart and ten rows 68 apart, which leaves gaps of 8. Button 37 is in
            // column 7, row 3, at (888, 224).
            button.PlaceAt(Anchor.TopLeft, new Vector2(20 + i % 10 * 124, 20 + i / 10 * 68), new Vector2(116, 60));
            host.Runtime.Create("caption", button.Object).AddComponent<Label>().Text = $"Level {i + 1}";
            host.Runtime.Create("lock", button.Object).AddComponent<Image>().Icon = GameIcons.Padlock;
            for (var s = 0; s < 3; s++) host.Runtime.Create($"star {s}", button.Object).AddComponent<Image>().Icon = GameIcons.Star;
        }
        var shown = host.Runtime.Ui.ShownWidgets().Count;

        var x = 0f;
        void Frame()
        {
            // Moves 7 to the right each frame and wraps at 1280, so one sweep takes about 183
            // frames and the pointer keeps entering and leaving buttons.
            x = (x + 7) % 1280;
            host.Input.SetPointer(new Vector2(x, 300), false);
            host.Step();
        }
        for (var i = 0; i < 120; i++) Frame();
        var frame = Measure.MedianSeconds(Frame, batch: 200, samples: 21, warmup: 2);
        var layout = Measure.MedianSeconds(() => host.Runtime.Ui.ShownWidgets(), batch: 200, samples: 21, warmup: 2);
        // 600 frames are counted together and divided when printed, so a rare allocation shows as
        // a fraction of a byte per frame.
        var bytes = Measure.BytesAllocated(() => { for (var i = 0; i < 600; i++) Frame(); });
        output.WriteLine($"{shown} shown widgets: {frame * 1e6:F1} µs per frame with a moving mouse, of which {layout * 1e6:F1} µs is one layout; {bytes / 600.0:F1} bytes allocated per frame");

        host.Input.SetKey(Key.Tab, true);
        // The key is released and a frame stepped before the next round, so that each round is a
        // new press and not a key held down.
        var tab = Measure.MedianSeconds(() => { host.Input.SetKey(Key.Tab, true); host.Step(); host.Input.SetKey(Key.Tab, false); host.Step(); }, batch: 20, samples: 11, warmup: 1);
        output.WriteLine($"a Tab press among 100 buttons (frame with the key down and the frame after): {tab * 1e6:F0} µs");

        // Captions count from 1, so this is the button made with i = 76.
        var find = Measure.MedianSeconds(() => host.Runtime.Ui.FindButton("Level 77"), batch: 20, samples: 11, warmup: 1);
        output.WriteLine($"finding a button by its caption: {find * 1e3:F2} ms");
    }
}
