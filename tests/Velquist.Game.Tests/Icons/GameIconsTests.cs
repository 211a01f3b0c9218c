/*
 * Gathers icons by reflection from the game, control and ad sets and checks each one's name and
 * geometry. An icon added to one of these classes as a public static property is covered without
 * touching the test.
 */
using System.Reflection;
using Velquist.Engine.UI;
using Velquist.Game.Icons;
using Velquist.Platform.AdNetworks;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Icons;

public sealed class GameIconsTests
{
    /// <summary>
    /// The cast requires each public static property of these three types to be an Icon; one of
    /// another type would make the test throw.
    /// </summary>
    private static IEnumerable<Icon> Every => new[] { typeof(GameIcons), typeof(ControlIcons), typeof(AdIcons) }
        .SelectMany(t => t.GetProperties(BindingFlags.Public | BindingFlags.Static))
        .Select(p => (Icon)p.GetValue(null)!);

    [Fact]
    public void Every_icon_is_drawn_inside_its_box_and_named_once()
    {
        var icons = Every.ToList();

        // Names must be unique across all three sets together, not just within each one.
        Assert.Equal(icons.Count, icons.Select(i => i.Name).Distinct().Count());
        foreach (var icon in icons)
        {
            Assert.NotEmpty(icon.Shapes);
            foreach (var shape in icon.Shapes)
            {
                // A box gives its corner and its size, a turned box its centre and size; the rest give points.
                var points = shape.Kind switch
                {
                    IconShapeKind.Box => [shape.Points[0], shape.Points[0] + shape.Points[1]],
                    IconShapeKind.TurnedBox => [shape.Points[0]],
                    _ => shape.Points,
                };
                // Coordinates run from -1 to 1 on both axes; the limit of 1.01 leaves a little
                // slack at the edge.
                Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= 1.01f && MathF.Abs(p.Y) <= 1.01f, $"{icon.Name}: {shape.Kind} at {p} is outside its box"));
            }
        }
    }
}
