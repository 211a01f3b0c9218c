using System.Numerics;
using Velquist.Engine.Rendering;
using Velquist.Game.Gameplay.Classic;
using Velquist.Game.Scenes.Classic;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Tests.Scenes.Classic;

/// <summary>The land beside a classic road: laid from the level's own data, the same every time, and never on the road.</summary>
public sealed class ClassicRoadsideTests
{
    // One level of each scenery: meadow, forest, desert, snow, town, coast.
    public static TheoryData<int> OneOfEachScenery => [0, 2, 3, 4, 10, 5];

    private static (Mesh Solid, Vector3[] Drawn, CourseLayout Layout) Roadside(int level)
    {
        using var game = new TestGame(new RecordingHandler());
        game.Runtime.Prefs.SetInt("Mode", 1);
        game.Runtime.Prefs.SetInt("LevelSelected", level);
        game.EnterDirect("GamePlay");
        var manager = game.Single<GameManager>();
        var root = manager.Levels[level];
        var drawn = new List<MeshRenderer>();
        root.Find("Roadside")!.GetComponentsInChildren(drawn);
        return (root.Find("Scenery")!.GetComponent<MeshRenderer>()!.Mesh!, [.. drawn.SelectMany(r => r.Mesh!.Positions)], manager.Layouts[level]);
    }

    [Theory]
    [MemberData(nameof(OneOfEachScenery))]
    public void The_roadside_is_the_same_every_time_and_leaves_the_road_and_its_verge_clear(int level)
    {
        var first = Roadside(level);
        var second = Roadside(level);
        Assert.Equal(first.Solid.Positions, second.Solid.Positions);
        Assert.Equal(first.Drawn, second.Drawn);
        Assert.NotEmpty(first.Drawn);

        var route = first.Layout.Route;
        var half = first.Layout.Pieces.Max(p => p.Width) / 2;
        // Nothing solid within four metres of the edge, nothing at all on the asphalt or its kerb.
        Assert.All(first.Solid.Positions, p => Assert.True(RouteStretch.Across(route, p) > half + 4f, $"solid scenery at {p}, {RouteStretch.Across(route, p)} m across"));
        Assert.All(first.Drawn, p => Assert.True(RouteStretch.Across(route, p) > half + 1f, $"roadside piece at {p}"));
    }
}
