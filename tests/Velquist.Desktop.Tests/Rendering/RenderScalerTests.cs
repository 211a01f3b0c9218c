/*
 * Checks how RenderScaler picks a drawing scale from frame times, and how GraphicsDriver tells
 * software renderers by name. The scaler tests feed made-up durations in seconds to Next and read
 * Scale back. Each simulated cost is multiplied by the scale squared, as pixels shrink in both
 * directions.
 */
using Velquist.Desktop.Rendering;

namespace Velquist.Desktop.Tests.Rendering;

public sealed class RenderScalerTests
{
    // Feeds frames that take `drawMs` at full size, growing with the pixels as the scale shrinks them, and
    // returns the scale after each run of 30 frames.
    private static List<float> Run(float drawMs, int frameCap, int runs)
    {
        var scaler = new RenderScaler();
        var scales = new List<float>();
        for (var run = 0; run < runs; run++)
        {
            for (var frame = 0; frame < 30; frame++)
                scaler.Next(drawMs * scaler.Scale * scaler.Scale / 1000f, frameCap);
            scales.Add(scaler.Scale);
        }
        return scales;
    }

    /// <summary>
    /// In the second case 20 ms at scale 0.8 costs 20 * 0.64 = 12.8 ms, within the 16.7 ms of 60
    /// frames a second. Scale 0.9 would cost 16.2 ms, which also fits, yet 0.8 is expected, so the
    /// cases demand some headroom. A cap of 0 must settle as 60 does.
    /// </summary>
    [Theory]
    // Full-size drawing time, the cap, and where the scale settles.
    [InlineData(8f, 60, 1f)]
    [InlineData(20f, 60, 0.8f)]
    [InlineData(30f, 60, 0.6f)]
    [InlineData(60f, 60, 0.5f)]
    [InlineData(8f, 120, 0.9f)]
    [InlineData(20f, 0, 0.8f)]
    public void It_shrinks_until_drawing_fits_the_frame_cap_and_then_holds(float drawMs, int frameCap, float settled)
    {
        var scales = Run(drawMs, frameCap, runs: 12);
        Assert.Equal(settled, scales[^1], 3);
        // Settled, it stays: no swinging between two sizes.
        Assert.All(scales.TakeLast(4), s => Assert.Equal(settled, s, 3));
    }

    [Fact]
    public void One_slow_frame_changes_nothing_and_a_lighter_scene_grows_it_back()
    {
        var scaler = new RenderScaler();
        // Frame 40 takes 100 ms among frames of 5 ms, so its block of 30 still averages only about
        // 8 ms.
        for (var frame = 0; frame < 90; frame++) scaler.Next(frame == 40 ? 0.1f : 0.005f, 60);
        Assert.Equal(1f, scaler.Scale);

        // The same scaler carries on, so this load must shrink it before the lighter one can prove
        // growth back to exactly 1.
        for (var frame = 0; frame < 30 * 6; frame++) scaler.Next(0.03f * scaler.Scale * scaler.Scale, 60);
        Assert.True(scaler.Scale < 0.75f, $"at {scaler.Scale}");
        for (var frame = 0; frame < 30 * 6; frame++) scaler.Next(0.006f * scaler.Scale * scaler.Scale, 60);
        Assert.Equal(1f, scaler.Scale);
    }

    /// <summary>
    /// The AMD name contains LLVM just as the llvmpipe one does, so matching on that word alone
    /// would fail here. A null name must count as not software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("SwiftShader Device", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData(null, false)]
    public void Software_rasterisers_are_told_from_graphics_cards(string? renderer, bool software) =>
        Assert.Equal(software, GraphicsDriver.IsSoftware(renderer));
}
