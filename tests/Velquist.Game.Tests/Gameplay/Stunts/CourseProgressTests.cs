using System.Numerics;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Tests.Gameplay.Stunts;

public class CourseProgressTests
{
    // 100 m of road, then a finish platform of 40 m: the finish line stands 6 m into it.
    private static readonly RoutePoint[] Straight =
    [
        .. Enumerable.Range(0, 11).Select(i => new RoutePoint(new Vector3(0, 0, -10 * i), 80, 0)),
        .. Enumerable.Range(1, 4).Select(i => new RoutePoint(new Vector3(0, 0, -100 - 10 * i), 60, 1)),
    ];

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-53f, 0.5f)]
    [InlineData(-106f, 1f)]
    [InlineData(-140f, 1f)]
    [InlineData(20f, 0f)]
    public void The_share_runs_from_the_start_to_the_finish_line(float z, float share)
    {
        var progress = new CourseProgress(Straight);
        Assert.Equal(106f, progress.Length, 3);
        // Driven there, as a car comes, so the search that follows it has it in view.
        for (var at = 0f; at >= z; at -= 5f) progress.ShareAt(new Vector3(0, 0, at));
        Assert.Equal(share, progress.ShareAt(new Vector3(1.5f, 0.5f, z)), 3);
    }

    [Fact]
    public void A_stretch_passing_overhead_is_not_taken_for_the_one_the_car_is_on()
    {
        // A loop: out along x, round, and back over the start 12 m higher.
        RoutePoint[] loop =
        [
            .. Enumerable.Range(0, 41).Select(i => new RoutePoint(new Vector3(5 * i, 0, 0), 80, 0)),
            .. Enumerable.Range(0, 41).Select(i => new RoutePoint(new Vector3(200 - 5 * i, 12, -8), 80, 1)),
            new RoutePoint(new Vector3(-20, 12, -8), 60, 2),
            new RoutePoint(new Vector3(-60, 12, -8), 60, 2),
        ];
        var progress = new CourseProgress(loop);
        for (var x = 0; x <= 20; x += 5) progress.ShareAt(new Vector3(x, 0, 0));
        Assert.True(progress.ShareAt(new Vector3(20, 0, 0)) < 0.1f);
    }

    [Fact]
    public void A_car_put_back_at_a_save_point_is_found_again()
    {
        var progress = new CourseProgress(Straight);
        for (var at = 0f; at >= -90f; at -= 5f) progress.ShareAt(new Vector3(0, 0, at));
        Assert.Equal(20f / 106f, progress.ShareAt(new Vector3(0, 3, -20)), 3);
    }
}
