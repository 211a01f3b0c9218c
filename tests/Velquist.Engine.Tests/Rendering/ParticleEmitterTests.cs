/*
 * Runs particle emitters in a seeded host at 0.02 s a frame and checks how many particles live,
 * where they go and how they are coloured. An emitter starts when its object is shown, so tests
 * either add it to a visible object and find it already playing, or add it hidden, set things up
 * and then show it. The settings are shared static records, and a test that needs other values
 * takes a changed copy using a with expression.
 */
using System.Numerics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;

namespace Velquist.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    // Effects of each kind the emitter has to handle: a burst in every direction, falling streaks,
    // a continuous rising puff, a narrow jet along the emitter's forward and confetti of a palette.
    private static readonly ParticleSettings Blast = new() { MaxParticles = 80, Burst = 70, LifetimeMin = 0.6f, LifetimeMax = 1.4f, SpeedMin = 3f, SpeedMax = 9f, Spread = 180f, EmitRadius = 0.6f, Drag = 2.2f };
    private static readonly ParticleSettings Sparks = new() { MaxParticles = 40, Burst = 30, LifetimeMin = 0.25f, LifetimeMax = 0.6f, SpeedMin = 4f, SpeedMax = 10f, Spread = 70f, Acceleration = new Vector3(0, -14f, 0) };
    private static readonly ParticleSettings Smoke = new() { MaxParticles = 60, Rate = 16f, LifetimeMin = 1.5f, LifetimeMax = 2.8f, Spread = 35f, Acceleration = new Vector3(0, 0.5f, 0), Blend = ParticleBlend.Alpha };
    private static readonly ParticleSettings Flame = new() { MaxParticles = 60, Rate = 70f, LifetimeMin = 0.15f, LifetimeMax = 0.35f, SpeedMin = 5f, SpeedMax = 8f, Direction = -Vector3.UnitZ, Spread = 8f, EmitRadius = 0.05f };

    private static readonly ParticleSettings Confetti = new()
    {
        MaxParticles = 90,
        Burst = 80,
        LifetimeMin = 1.6f,
        LifetimeMax = 2.6f,
        SpeedMin = 6f,
        SpeedMax = 11f,
        Spread = 35f,
        Acceleration = new Vector3(0, -7f, 0),
        StartColor = Color.White,
        EndColor = Color.White.WithAlpha(0),
        Blend = ParticleBlend.Alpha,
        Palette = [Color.FromHex("#FF7A1A"), Color.FromHex("#14B8A6"), Color.FromHex("#FFC52E")],
    };

    private static GameHost Host(int seed = 1) => RenderHost.Create(seed);

    /// <summary>
    /// With shown set to false the object is hidden before the emitter is added, so nothing is
    /// emitted until the test shows it. That leaves room to turn the object first.
    /// </summary>
    private static ParticleEmitter Effect(GameHost host, ParticleSettings settings, bool shown = true)
    {
        var obj = host.Runtime.Create("effect");
        obj.Transform.Position = new Vector3(0, 2, 0);
        if (!shown) obj.SetActive(false);
        return obj.AddComponent(new ParticleEmitter { Settings = settings });
    }

    /// <summary>
    /// Copies the positions into a new array, so a result taken before some steps still holds the
    /// old values afterwards.
    /// </summary>
    private static Vector3[] Positions(ParticleEmitter e) => e.Particles.ToArray().Select(p => p.Position).ToArray();

    [Fact]
    public void A_burst_plays_each_time_its_object_is_shown_and_hiding_clears_it()
    {
        using var host = Host();
        var blast = Effect(host, Blast, shown: false);
        Assert.Equal(0, blast.AliveCount);

        blast.Object.SetActive(true);
        Assert.Equal(Blast.Burst, blast.AliveCount);
        Assert.False(blast.IsPlaying); // a burst does not keep emitting

        blast.Object.SetActive(false);
        Assert.Equal(0, blast.AliveCount);
        // Hiding also takes the emitter out of the render world, not just its particles.
        Assert.Equal(0, host.Runtime.Rendering.EmitterCount);

        blast.Object.SetActive(true);
        Assert.Equal(Blast.Burst, blast.AliveCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_never_exceed_the_limit()
    {
        using var host = Host();
        // Equal minimum and maximum lifetimes make all the particles die together, and a burst of
        // 500 must be cut to the limit of 40.
        var sparks = Effect(host, Sparks with { Burst = 500, MaxParticles = 40, LifetimeMin = 0.3f, LifetimeMax = 0.3f });
        Assert.Equal(40, sparks.AliveCount);

        host.Step(14); // 0.28 s
        Assert.Equal(40, sparks.AliveCount);
        // 16 steps make 0.32 s, past the lifetime of 0.3 s.
        host.Step(2);
        Assert.Equal(0, sparks.AliveCount);
    }

    [Fact]
    public void A_continuous_effect_emits_at_its_rate_until_its_duration_or_a_stop()
    {
        using var host = Host();
        // The long lifetime and the high limit keep deaths and capping out of the count, so the
        // number alive equals the number emitted.
        var smoke = Effect(host, Smoke with { Rate = 50, Duration = 1f, LifetimeMin = 10, LifetimeMax = 10, MaxParticles = 500 });
        host.Advance(0.5f);
        Assert.InRange(smoke.AliveCount, 24, 26);
        // After 1.5 s only the first second has emitted: 50 a second for 1 s gives about 50, not
        // 75.
        host.Advance(1f);
        Assert.False(smoke.IsPlaying);
        Assert.InRange(smoke.AliveCount, 49, 51);

        // Play works again after the duration has run out, and Stop ends the emission but leaves
        // the living particles alone.
        smoke.Play();
        host.Advance(0.2f);
        smoke.Stop();
        var alive = smoke.AliveCount;
        host.Advance(0.2f);
        Assert.Equal(alive, smoke.AliveCount);
    }

    [Fact]
    public void Particles_freeze_with_the_time_scale()
    {
        using var host = Host();
        var fire = Effect(host, Flame);
        // Three steps at 70 a second emit about four particles, so the comparison below has
        // something to compare.
        host.Step(3);
        var before = Positions(fire);
        host.Runtime.Time.TimeScale = 0;
        host.Step(10);
        Assert.Equal(before, Positions(fire));
    }

    [Fact]
    public void The_same_seed_gives_the_same_effect_and_another_seed_a_different_one()
    {
        // Each run gets a host of its own, so no random state carries over. After 0.4 s no
        // particle has reached the shortest lifetime of 0.6 s, and the full burst is compared.
        Vector3[] Run(int seed)
        {
            using var host = Host(seed);
            var e = Effect(host, Blast);
            host.Step(20);
            return Positions(e);
        }

        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    [Fact]
    public void Flame_leaves_along_the_emitter_forward_within_its_cone()
    {
        using var host = Host();
        var flame = Effect(host, Flame with { Rate = 0, Burst = 50 }, shown: false);
        // The turn has to come before the object is shown, because the burst takes its directions
        // at that moment.
        flame.Object.Transform.EulerAngles = new Vector3(0, 90, 0); // facing −X
        flame.Object.SetActive(true);
        Assert.Equal(50, flame.AliveCount);
        // A direction lies within the cone when its dot product with the axis is at least the
        // cosine of the spread, about 0.990 for 8 degrees.
        var cosSpread = MathF.Cos(Flame.Spread * MathF.PI / 180f);
        foreach (var p in flame.Particles.ToArray())
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), -Vector3.UnitX) >= cosSpread - 1e-4f, $"velocity {p.Velocity}");
    }

    [Fact]
    public void Confetti_pieces_keep_one_palette_colour_each_and_fade_out()
    {
        using var host = Host();
        var confetti = Effect(host, Confetti);
        var settings = confetti.Settings;
        // No step has run yet, so this particle is at the start of its life and shows its palette
        // colour unfaded.
        var first = confetti.Particles[0];
        var startColour = settings.ColorAt(first);
        Assert.Contains(startColour, settings.Palette!);
        Assert.True(settings.Palette!.Distinct().Count() > 1);
        Assert.True(confetti.Particles.ToArray().Select(p => settings.ColorAt(p)).Distinct().Count() > 1, "every piece has the same colour");

        // Ages a copy to 90 % of its life instead of stepping the host. An even fade from 1 to 0
        // would leave an alpha of 0.1.
        var older = first with { Age = first.Lifetime * 0.9f };
        var faded = settings.ColorAt(older);
        Assert.Equal(startColour with { A = faded.A }, faded);
        Assert.True(faded.A < 0.2f);
        Assert.True(confetti.IsAlive);
        // 3 s is longer than the longest lifetime of 2.6 s, so every piece has gone.
        host.Advance(3f);
        Assert.False(confetti.IsAlive);
    }
}
