using StbImageSharp;

namespace Velquist.Desktop.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a fresh folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("velquist-smoke-").FullName;

    [DisplayFact]
    public void The_sandbox_draws_a_real_picture_at_both_window_sizes()
    {
        // Both passes share one profile folder, so the second also shows that --size holds on a
        // profile already used.
        foreach (var (width, height) in new[] { (1280, 720), (800, 600) })
        {
            var shot = Path.Combine(_folder, $"sandbox-{width}x{height}.png");
            var run = AppProcess.Run(["--frames", "60", "--screenshot", shot, "--profile", Path.Combine(_folder, "profile"),
                "--scene", "Sandbox", "--size", $"{width}x{height}"]);

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
            Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run.Output}\n{run.Errors}");
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((width, height), (image.Width, image.Height));
            AssertNotBlank(image);
        }
    }

    /// <summary>Each mode as the player meets it, a few seconds in: the town, a chase, a course.</summary>
    [DisplayTheory]
    [InlineData("free-drive", "GamePlay", "mode=1")]
    [InlineData("pursuit", "GamePlay", "mode=2")]
    [InlineData("stunt-course", "GamePlay", "mode=4", "stuntLevels=0")]
    public void Every_mode_draws_a_picture_that_is_not_mostly_one_colour(string name, string scene, params string[] settings)
    {
        var shot = Path.Combine(_folder, $"{name}.png");
        // With the fixed step, 240 frames are 4 seconds of game time however fast the machine is.
        string[] arguments = ["--fixed-step", "--frames", "240", "--screenshot", shot, "--profile", Path.Combine(_folder, name), "--scene", scene];
        // Puts "--set" before each setting, so "mode=4" and "stuntLevels=0" become four arguments.
        var run = AppProcess.Run([.. arguments, .. settings.SelectMany(s => new[] { "--set", s })]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        AssertNotBlank(image);
        // Colours taken coarsely (16 steps a channel), so a flat sky or a bare floor counts as one.
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < image.Data.Length; i += 3)
        {
            // Keeps the top four bits of each channel and packs them into 12 bits: (135, 206, 235)
            // gives 8, 12 and 14, which is 0x8CE.
            var key = image.Data[i] >> 4 << 8 | image.Data[i + 1] >> 4 << 4 | image.Data[i + 2] >> 4;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // The share of the picture held by the largest colour group; at 1280x720 the limit of 0.4
        // is 368640 pixels.
        var commonest = counts.Values.Max() / (double)(image.Width * image.Height);
        Assert.True(commonest < 0.4, $"{name}: one colour covers {commonest:P0} of the picture");
    }

    [DisplayFact]
    public void The_town_road_carries_its_texture_from_medium_low_up_and_keeps_flat_colours_at_low()
    {
        // The same frame of free drive at Low (1) and at the default level: the asphalt at the foot of the
        // picture, between the centre line and the car, is flat at Low and grained, stained and cracked above it.
        double Grain(int level)
        {
            var shot = Path.Combine(_folder, $"town-{level}.png");
            var run = AppProcess.Run(["--fixed-step", "--frames", "240", "--screenshot", shot, "--profile", Path.Combine(_folder, $"town-{level}"),
                "--scene", "GamePlay", "--set", "mode=1", "--set", $"QualityLevel={level}"]);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            // The mean step in brightness between neighbouring pixels.
            double steps = 0;
            var count = 0;
            for (var y = image.Height * 5 / 6; y < image.Height - 4; y++)
                for (var x = image.Width / 4; x < image.Width * 3 / 8; x++)
                {
                    int At(int px) => (y * image.Width + px) * 3;
                    steps += Math.Abs(image.Data[At(x)] + image.Data[At(x) + 1] - image.Data[At(x + 1)] - image.Data[At(x + 1) + 1]) / 2.0;
                    count++;
                }
            return steps / count;
        }
        var (flat, textured) = (Grain(1), Grain(Engine.Services.Quality.DefaultLevel));
        Assert.True(textured > 0.2 && textured > 3 * flat, $"the road's texture moves neighbouring pixels {textured:0.00} on average at the default level, {flat:0.00} at Low");
    }

    [DisplayTheory]
    [InlineData("Sandbox")]
    [InlineData("Gameplay")]
    public void The_console_keeps_to_the_games_own_lines_whatever_the_sound_device(string scene)
    {
        // Without the CI's null sound device a machine without a sound card is what a player meets; a
        // police pursuit asks for engines, sirens, tyres, wind and music all at once.
        var run = AppProcess.Run(["--frames", "90", "--profile", Path.Combine(_folder, "profile-" + scene), "--scene", scene, "--set", "mode=2"],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = null });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var lines = (run.Output + run.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Both streams are checked together, so a line printed straight to the console by a native
        // sound library fails the test.
        Assert.All(lines, l => Assert.Matches(@"^\[(debug|warn|error)\] ", l));
    }

    /// <summary>
    /// A plain Fact, because the test removes both display variables itself and needs no display to
    /// run.
    /// </summary>
    [Fact]
    public void Without_a_display_the_game_says_how_to_run_it_and_exits_instead_of_crashing()
    {
        var run = AppProcess.Run(["--frames", "1", "--profile", Path.Combine(_folder, "profile"), "--scene", "Sandbox"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        // 3 is the code Launcher returns when no display is available, before it creates the
        // profile.
        Assert.Equal(3, run.ExitCode);
        Assert.Contains("xvfb-run -a", run.Errors);
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>A drawn scene has sky, ground and shapes: many colours spread widely, not one cleared colour.</summary>
    private static void AssertNotBlank(ImageResult image)
    {
        var pixels = image.Data;
        double sum = 0, sumSquares = 0;
        var colours = new HashSet<int>();
        for (var i = 0; i < pixels.Length; i += 3)
        {
            // Weighs the channels by how bright they look, so the result stays between 0 and 255.
            var luminance = 0.299 * pixels[i] + 0.587 * pixels[i + 1] + 0.114 * pixels[i + 2];
            sum += luminance;
            sumSquares += luminance * luminance;
            colours.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        }
        var count = pixels.Length / 3;
        var mean = sum / count;
        // Standard deviation as the root of the mean square less the squared mean. Half the pixels
        // at 0 and half at 100 give sqrt(5000 - 2500) = 50, while a single flat colour gives about
        // 0.
        var deviation = Math.Sqrt(sumSquares / count - mean * mean);
        Assert.True(deviation > 12, $"the picture is nearly flat (brightness deviation {deviation:0.0})");
        Assert.True(colours.Count > 200, $"the picture has only {colours.Count} colours");
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind and does not fail a test that has passed.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
