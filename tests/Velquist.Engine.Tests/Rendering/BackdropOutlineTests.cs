/*
 * Samples the backdrop outline around the full circle of bearings and checks the range and shape
 * of the heights it returns, without drawing anything.
 */
using Velquist.Engine.Rendering;

namespace Velquist.Engine.Tests.Rendering;

public class BackdropOutlineTests
{
    [Theory]
    [InlineData(Backdrop.Hills)]
    [InlineData(Backdrop.Mountains)]
    [InlineData(Backdrop.City)]
    public void Every_ridge_stands_above_the_horizon_and_joins_up_behind_the_viewer(Backdrop backdrop)
    {
        for (var layer = 0; layer < BackdropOutline.Layers; layer++)
        {
            // Bearings 0 and 2π are the same direction, so a difference here would show as a jump
            // in the ridge.
            Assert.Equal(BackdropOutline.Height(backdrop, layer, 0f), BackdropOutline.Height(backdrop, layer, 2f * MathF.PI), 3);
            for (var bearing = 0f; bearing < 2f * MathF.PI; bearing += 0.01f)
                Assert.InRange(BackdropOutline.Height(backdrop, layer, bearing), 0.001f, 0.2f);
        }
    }

    [Fact]
    public void The_skyline_has_towers_of_several_heights_and_gaps_between_them()
    {
        var heights = Enumerable.Range(0, 720).Select(i => BackdropOutline.Skyline(i * 2f * MathF.PI / 720f)).ToList();
        // A gap is a height of exactly 0, and the half-degree samples have to hit at least one.
        Assert.Contains(0f, heights);
        Assert.True(heights.Where(h => h > 0).Distinct().Count() > 10);
        Assert.All(heights, h => Assert.InRange(h, 0f, 0.05f));
    }
}
