/*
 * Runs the endless scene in a TestGame whose frames are stepped by hand, so checks are made at
 * known moments. Drive stores a best distance if one is given, enters the scene and steps once.
 * Tests then move the car with PlaceCar instead of driving it, step the host, and read the run,
 * road and traffic objects found in the scene. The road generator is also tested alone, piece by
 * piece, with no scene. A game is created and disposed inside the test that uses it, so no state
 * passes between tests.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Game.Gameplay.Endless;
using Velquist.Game.Scenes.Endless;

namespace Velquist.Game.Tests.Gameplay.Endless;

/// <summary>The endless road: laid the same for the same seed and without gaps, built ahead and cleared behind, and a run that ends on a crash or off the road keeping the best distance.</summary>
public sealed class EndlessModeTests
{
    /// <summary>
    /// The best goes into the preferences before the scene is entered, so it is there from the
    /// run's first frame. Null leaves the key absent, as for a player with no earlier run. The
    /// caller owns the returned game and must dispose it.
    /// </summary>
    private static TestGame Drive(int? best = null)
    {
        var game = new TestGame(new RecordingHandler());
        if (best is { } b) game.Runtime.Prefs.SetInt("EndlessBest", b);
        game.EnterDirect("EndlessMode");
        game.Host.Step();
        return game;
    }

    /// <summary>Puts the car on the road at a distance along it, in a lane, at rest.</summary>
    private static void PlaceCar(EndlessRun run, float distance, float side = 0)
    {
        // A positive side lies along the road's Right vector and 0 is the middle. The callers step
        // the host afterwards, before they read the run's distance.
        var at = run.Path.At(distance);
        run.Car!.PlaceAt(at.Position + at.Right * side + Vector3.UnitY * 0.4f, Transform.LookRotation(at.Forward));
    }

    /// <summary>
    /// Entries stay in the order FindAll gives them, so two layouts are equal only if the order
    /// matches too. Height is left out, and positions are compared to two decimals.
    /// </summary>
    private static List<string> Layout(TestGame game)
    {
        var seen = new List<string>();
        var colliders = new List<Collider>();
        game.Runtime.Scenes.FindAll(colliders);
        foreach (var c in colliders.Where(c => c.Object.Tag is "Coin" or "Traffic"))
            seen.Add($"{c.Object.Tag} {c.Object.Transform.Position.X:0.00} {c.Object.Transform.Position.Z:0.00}");
        return seen;
    }

    [Fact]
    public void A_seeded_run_lays_the_same_road_coins_and_traffic_every_time()
    {
        // Neither game is given a seed by the test, so equal results show that the scene's own
        // start is repeatable.
        using var first = Drive();
        using var second = Drive();
        var road = first.Single<EndlessRun>().Path.Points.Select(p => p.Position).ToList();

        Assert.Equal(road, second.Single<EndlessRun>().Path.Points.Select(p => p.Position));
        Assert.Equal(Layout(first), Layout(second));
        // Two empty layouts would also be equal, so at least one coin has to be there.
        Assert.Contains(Layout(first), s => s.StartsWith("Coin", StringComparison.Ordinal));
        Assert.NotEqual(Enumerable.Range(0, 30).Select(_ => new EndlessLayout(1).Next().Road.Last.Position), Enumerable.Range(0, 30).Select(_ => new EndlessLayout(2).Next().Road.Last.Position));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(123456)]
    public void The_road_never_has_a_gap_nor_a_kink_and_never_turns_back(int seed)
    {
        var layout = new EndlessLayout(seed);
        var previous = layout.Next();
        var travelled = 0f;
        for (var i = 1; i < 400; i++)
        {
            var piece = layout.Next();
            Assert.True(Vector3.Distance(previous.Road.Last.Position, piece.Road.First.Position) < 1e-3f, $"gap before piece {i}");
            // The dot product of two unit vectors is the cosine of the angle between them, so
            // 0.999 allows a turn of about 2.6 degrees at a joint.
            Assert.True(Vector3.Dot(previous.Road.Last.Forward, piece.Road.First.Forward) > 0.999f, $"kink before piece {i}");
            // The road runs towards negative Z. A heading with Z below 0 has turned less than 90
            // degrees from that direction.
            Assert.True(piece.Road.First.Forward.Z < 0, $"piece {i} heads back the way the road came");
            // The comparison is strict, so a piece of zero length would fail here.
            Assert.True(piece.StartDistance > travelled);
            travelled = piece.StartDistance;
            previous = piece;
        }
    }

    [Fact]
    public void The_road_is_laid_ahead_of_the_car_and_cleared_behind_it()
    {
        using var game = Drive();
        var run = game.Single<EndlessRun>();
        var road = game.Single<EndlessRoad>();
        Assert.True(run.Path.EndDistance >= EndlessRoad.Ahead);
        var counts = new List<int>();

        // Thirty jumps of 200 m. Whole numbers of this size are exact in a float, so the last stop
        // is 6000 itself.
        for (var d = 200f; d <= 6000f; d += 200f)
        {
            PlaceCar(run, d);
            game.Host.Step(3);
            // With the car at 2000 m, the road must reach at least 2000 + Ahead - 1 and start no
            // earlier than 2000 - Behind - 200, so both ends have to move along with the car.
            Assert.True(run.Path.EndDistance >= run.Distance + EndlessRoad.Ahead - 1f);
            Assert.True(run.Path.StartDistance >= run.Distance - EndlessRoad.Behind - 200f);
            counts.Add(road.PieceCount);
        }

        Assert.True(run.Distance >= 6000f - 1f);
        // If old pieces were not removed, the count would climb from stop to stop and the spread
        // would pass 6.
        Assert.True(counts.Max() - counts.Min() <= 6, $"pieces laid at once: {string.Join(", ", counts)}");
        Assert.False(run.Over);
    }

    [Fact]
    public void Traffic_that_leaves_is_put_on_the_road_again_in_its_lane_and_waits_out_of_the_way()
    {
        using var game = Drive();
        var run = game.Single<EndlessRun>();
        var first = new List<EndlessTraffic>();
        game.Runtime.Scenes.FindAll(first);
        Assert.NotEmpty(first);

        for (var d = 200f; d <= 3000f; d += 200f)
        {
            PlaceCar(run, d);
            game.Host.Step(3);
        }
        game.Host.Step();

        var cars = new List<EndlessTraffic>();
        game.Runtime.Scenes.FindAll(cars);
        foreach (var car in cars.Where(c => c.Enabled))
        {
            // Locate turns a world position into a distance along the road and an offset from its
            // middle. Both must agree with what the car itself holds, within 1 m along and 0.5 m
            // across.
            var (distance, side) = run.Path.Locate(car.Transform.Position, car.Distance);
            Assert.True(MathF.Abs(distance - car.Distance) < 1f && MathF.Abs(side - car.Lane) < 0.5f, $"a car {car.Lane} m from the middle stands {side:0.0} m from it, at {distance:0} m for {car.Distance:0} m");
        }
        // Disabled cars are the waiting ones, parked far above the road. The check also passes
        // when none is waiting.
        Assert.All(cars.Where(c => !c.Enabled), c => Assert.True(c.Transform.Position.Y > 1000f));
        // The objects listed at the start are looked at again: one now past 2000 m shows that cars
        // are reused.
        Assert.Contains(first, c => c.Enabled && c.Distance > 2000f);
    }

    [Fact]
    public void A_coin_pays_cash_once()
    {
        using var game = Drive();
        // Set after the scene has started, so the coin must add to the balance stored at that
        // moment.
        game.Runtime.Prefs.SetInt("Cash", 100);
        var colliders = new List<Collider>();
        game.Runtime.Scenes.FindAll(colliders);
        var coin = colliders.First(c => c.Object.CompareTag("Coin"));
        var driver = game.Single<EndlessDriver>();

        driver.OnTriggerEnter(coin);
        driver.OnTriggerEnter(coin);

        Assert.Equal(100 + EndlessRun.CoinValue, game.Runtime.Prefs.GetInt("Cash"));
        Assert.Equal(1, game.Single<EndlessRun>().Coins);
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(12f, true)]
    public void Only_a_hit_into_traffic_at_speed_ends_the_run(float metresPerSecond, bool ends)
    {
        using var game = Drive();
        var colliders = new List<Collider>();
        game.Runtime.Scenes.FindAll(colliders);
        var traffic = colliders.First(c => c.Object.CompareTag("Traffic"));

        // The handler is called directly with a made-up velocity, so no real contact is needed.
        // The limit lies somewhere between 3 and 12 m/s; its exact value is not pinned here.
        game.Single<EndlessDriver>().OnCollisionEnter(new Collision(traffic, default, default, new Vector3(0, 0, metresPerSecond)));

        var run = game.Single<EndlessRun>();
        Assert.Equal(ends, run.Over);
        Assert.Equal(ends, run.summaryPanel!.ActiveSelf);
    }

    [Fact]
    public void A_second_off_the_road_ends_the_run_with_its_summary()
    {
        using var game = Drive();
        var run = game.Single<EndlessRun>();
        PlaceCar(run, 120f, side: EndlessLayout.Width / 2 + EndlessRun.Verge + 6f);
        // 0.8 s off the road must not end the run, but 0.8 + 0.4 = 1.2 s must.
        game.Host.Advance(0.8f);
        Assert.False(run.Over);
        game.Host.Advance(0.4f);

        Assert.True(run.Over);
        Assert.Equal("You left the road", run.summaryReason!.Text);
        Assert.False(run.inPlay!.ActiveSelf);
    }

    [Theory]
    [InlineData(500, 300f, 500)]
    [InlineData(500, 900f, 900)]
    [InlineData(null, 250f, 250)]
    public void The_best_distance_only_rises(int? best, float driven, int kept)
    {
        using var game = Drive(best);
        var run = game.Single<EndlessRun>();
        for (var d = 100f; d < driven; d += 100f)
        {
            PlaceCar(run, d);
            game.Host.Step();
        }
        PlaceCar(run, driven);
        game.Host.Step(2);

        // Ending twice must leave the same result as ending once. With 500 stored and 300 driven,
        // 500 is kept and shown; with nothing stored, the 250 driven becomes the best.
        run.End("test");
        run.End("again");

        Assert.Equal(kept, game.Runtime.Prefs.GetInt("EndlessBest"));
        Assert.Equal($"{kept} m", run.summaryBest!.Text);
        Assert.Equal($"{(int)run.Distance} m", run.summaryDistance!.Text);
    }

    [Fact]
    public void Retry_and_menu_leave_the_run_with_the_game_running_at_normal_speed()
    {
        using var game = Drive();
        var run = game.Single<EndlessRun>();
        run.Pause();
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        run.Retry();
        game.Host.Step();
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal("EndlessMode", game.Runtime.Scenes.Active.Name);

        // Retry entered the scene afresh, so the run is looked up again instead of using the one
        // from before.
        game.Single<EndlessRun>().Menu();
        game.Host.Step();
        Assert.Equal("MainMenu", game.Runtime.Scenes.Active.Name);
        Assert.True(game.Runtime.Scenes.Active.Roots.First(r => r.Name == "ClassicMenu").ActiveSelf);
    }
}
