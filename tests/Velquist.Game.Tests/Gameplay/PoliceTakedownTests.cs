/*
 * Rams police cars by hand and follows what a takedown sets off: damage, cash, the wanted stars,
 * the wreck and reinforcements. A test calls StartPursuit first, since it starts the level and
 * fills the star field the others read. PoliceCar then builds a car with its health bar, and HitBy
 * makes a collision that is passed straight to OnCollisionEnter, with no driving involved. Timed
 * effects are reached by advancing the host.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>Rams, takedowns, the wanted level and the reinforcements of a police pursuit.</summary>
public sealed class PoliceTakedownTests : IDisposable
{
    private readonly LevelRig _rig = new();
    private PoliceStars _stars = null!;

    public void Dispose() => _rig.Dispose();

    private int Cash => _rig.Runtime.Prefs.GetInt("Cash", 0);

    private void StartPursuit()
    {
        _rig.Start(2);
        _stars = _rig.Level.WantedStars!.AddComponent<PoliceStars>();
        _stars.Stars = [.. Enumerable.Range(0, 5).Select(i => _rig.Runtime.Create($"Star{i}", _rig.Level.WantedStars))];
        // A pursuit begins with one star lit and starNum at 0, so the stars lit are one more than
        // the number.
        foreach (var star in _stars.Stars.Skip(1)) star.SetActive(false);
        _rig.Game.Host.Step();
    }

    private HealthBar PoliceCar()
    {
        var car = _rig.Runtime.Create("PoliceCar");
        car.AddComponent(new RigidBody { Mass = 1500f, UseGravity = false });
        var controller = car.AddComponent<CarController>();
        var body = car.AddComponent<MeshRenderer>();
        // The order matters: a takedown blackens the first two materials and leaves the third, the
        // glass, as it was.
        body.SetMaterials(new Material("paint", Color.White, Color.White), new Material("trim", Color.White, Color.White), new Material("glass", Color.White));
        var blast = _rig.Runtime.Create("Blast", car);
        blast.SetActive(false);
        var health = car.AddComponent(new HealthBar { carBody = body, Blast = blast, Health = car.AddComponent<Image>() });
        _rig.Game.Host.Step();
        // Makes sure the engine runs to begin with; otherwise finding it stopped after a takedown
        // would prove nothing.
        Assert.True(controller.EngineRunning);
        return health;
    }

    /// <summary>
    /// The tag is what tells the player's car from other things. The same collision can be passed
    /// in again and again, each pass counting as a new ram.
    /// </summary>
    private Collision HitBy(string tag)
    {
        var other = _rig.Runtime.Create("Other " + tag);
        other.Tag = tag;
        return new Collision(other.AddComponent(new BoxCollider()), Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 10f);
    }

    /// <summary>
    /// A full bar loses 0.1 a ram, so 9 rams leave 0.1 and the tenth empties it. With 14 rams the
    /// last four hit a dead car and must not pay or raise the wanted level again. Other tags do no
    /// damage.
    /// </summary>
    [Theory]
    [InlineData("Player", 9, 0.1f, false)]
    [InlineData("Player", 10, 0f, true)]
    [InlineData("Player", 14, 0f, true)]
    [InlineData("Untagged", 12, 1f, false)]
    [InlineData("Finish", 12, 1f, false)]
    public void Each_ram_by_the_player_takes_a_tenth_and_the_tenth_takes_the_car_down_once(string tag, int rams, float left, bool down)
    {
        StartPursuit();
        var police = PoliceCar();
        var hit = HitBy(tag);
        for (var i = 0; i < rams; i++) police.OnCollisionEnter(hit);
        Assert.Equal(left, police.Health!.FillAmount, 3);
        Assert.Equal(down, police.dead);
        Assert.Equal(down ? 100 : 0, Cash);
        Assert.Equal(down ? 1 : 0, _stars.starNum);
    }

    [Fact]
    public void A_takedown_kills_the_engine_blackens_the_body_sets_it_alight_shows_the_notice_and_clears_the_wreck()
    {
        StartPursuit();
        var police = PoliceCar();
        // The rig's car is not on the pursuit's list by itself; it is added so that its removal
        // can be seen.
        _stars.activecars.Add(police.Object);
        var hit = HitBy("Player");
        for (var i = 0; i < 10; i++) police.OnCollisionEnter(hit);

        Assert.False(police.GetComponent<CarController>()!.EngineRunning);
        var materials = police.carBody!.Materials;
        Assert.All(materials.Take(2), m => Assert.Equal((Color.Black, Color.Black), (m.Color, m.EmissionColor)));
        Assert.Equal(Color.White, materials[2].Color);
        Assert.True(police.Blast!.ActiveSelf);
        Assert.True(_rig.Level.PoliceTakeDown!.ActiveSelf);
        Assert.True(_stars.Stars[1].ActiveSelf);
        Assert.DoesNotContain(police.Object, _stars.activecars);
        // The wreck is still there at 4.9 s and gone by 5.1 s, which brackets a delay of 5 s.
        _rig.Game.Host.Advance(4.9f);
        Assert.False(police.Object.IsDestroyed);
        _rig.Game.Host.Advance(0.2f);
        Assert.True(police.Object.IsDestroyed);
    }

    [Theory]
    // The destroyed car still counts: with 3 on the road one comes at once and one 5 s later; with 4, none.
    [InlineData(3, 3, 4)]
    [InlineData(4, 3, 3)]
    [InlineData(1, 1, 2)]
    public void Reinforcements_come_while_few_spawned_cars_are_left(int active, int atOnce, int later)
    {
        StartPursuit();
        // The list is built once here. Left as a lazy query, it would make new cars each time it
        // was read.
        var cars = Enumerable.Range(0, active).Select(_ => PoliceCar()).ToList();
        _stars.activecars.AddRange(cars.Select(c => c.Object));
        var spawned = _rig.Level.SpawnedCar;
        var hit = HitBy("Player");
        for (var i = 0; i < 10; i++) cars[0].OnCollisionEnter(hit);

        Assert.Equal(atOnce, _stars.activecars.Count);
        // One car has gone, so a count above active - 1 means one came at once, and SpawnedCar
        // must then be a new car: 3 > 2 in the first case, but not 3 > 3 in the second.
        Assert.Equal(atOnce > active - 1, _rig.Level.SpawnedCar != spawned);
        _rig.Game.Host.Advance(4.9f);
        Assert.Equal(atOnce, _stars.activecars.Count);
        _rig.Game.Host.Advance(0.2f);
        Assert.Equal(later, _stars.activecars.Count);
    }

    [Fact]
    public void The_fifth_takedown_keeps_the_wanted_level_at_four_and_still_pays()
    {
        StartPursuit();
        var hit = HitBy("Player");
        for (var car = 0; car < 5; car++)
        {
            // A fresh car each round, as a dead one pays nothing more.
            var police = PoliceCar();
            for (var i = 0; i < 10; i++) police.OnCollisionEnter(hit);
        }
        // The number stops at 4, the last index of the five stars, while the cash goes on: 5 * 100
        // = 500.
        Assert.Equal(4, _stars.starNum);
        Assert.All(_stars.Stars, s => Assert.True(s.ActiveSelf));
        Assert.Equal(500, Cash);
    }
}
