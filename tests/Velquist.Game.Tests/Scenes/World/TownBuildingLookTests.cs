/*
 * Builds the walls of one building at the origin for each of twelve indices and three sizes, then
 * inspects the finished mesh. Texture coordinates are read four at a time, one quad each, and must
 * span whole multiples of the bay and floor units. Normals are checked per triangle against the
 * direction from the building's middle line.
 */
using System.Numerics;
using Velquist.Engine.Rendering;
using Velquist.Game.Scenes.Gameplay.World;
using Velquist.Game.Scenes.Surfaces;

namespace Velquist.Game.Tests.Scenes.World;

public sealed class TownBuildingLookTests
{
    [Theory]
    [InlineData(27.9f, 24.8f, 25.8f)]
    [InlineData(10f, 5.5f, 31f)]
    [InlineData(2f, 30.2f, 9.1f)]
    public void Every_facade_shows_whole_window_bays_and_floors_so_no_window_is_cut_by_a_corner_or_the_roof(float x, float y, float z)
    {
        for (var index = 0; index < 12; index++)
        {
            var looks = new TownBuildingLook.Builders(new MeshBuilder(), new MeshBuilder(), new MeshBuilder());
            TownBuildingLook.Add(looks, index, Vector3.Zero, new Vector3(x, y, z), Color.White);
            var walls = looks.Walls.Build("Walls");
            var uvs = walls.Uvs!;
            for (var q = 0; q < uvs.Length; q += 4)
            {
                var quad = uvs[q..(q + 4)];
                var across = quad.Max(uv => uv.X) - quad.Min(uv => uv.X);
                var up = quad.Max(uv => uv.Y) - quad.Min(uv => uv.Y);
                AssertWhole(across, BuildingTextures.Bay);
                AssertWhole(up, BuildingTextures.Floor);
                // Each starts at a bay's and a floor's edge.
                AssertWhole(quad.Min(uv => uv.X), BuildingTextures.Bay, orNone: true);
                AssertWhole(quad.Min(uv => uv.Y), BuildingTextures.Floor, orNone: true);
            }
            // Every wall faces out, away from the building's middle line.
            for (var t = 0; t < walls.Indices.Length; t += 3)
            {
                // The building stands at the origin, so a corner's position with Y dropped points
                // outwards. Only the first corner of each triangle is tested.
                var at = walls.Positions[walls.Indices[t]];
                Assert.True(Vector3.Dot(walls.Normals[walls.Indices[t]], at with { Y = 0 }) > 0);
            }
        }
    }

    /// <summary>
    /// Passes within a thousandth of a whole number of units: 3.0005 units pass, 3.01 do not. Zero
    /// is whole too, so spans must also reach about one unit, while starting edges pass orNone
    /// because they may lie at 0.
    /// </summary>
    private static void AssertWhole(float value, float unit, bool orNone = false)
    {
        var units = value / unit;
        Assert.True((orNone || units >= 0.99f) && MathF.Abs(units - MathF.Round(units)) < 1e-3f, $"{value} is not a whole number of {unit}");
    }
}
