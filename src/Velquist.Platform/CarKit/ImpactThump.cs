using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;

namespace Velquist.Platform.CarKit;

/// <summary>
/// A thump when the car's body hits something, louder and deeper the harder the hit. The force of a hit
/// is the one that stops the closing motion of the two over a car's usual contact time of
/// <see cref="ContactSeconds"/>; a touch below <see cref="QuietestForce"/> makes no sound, and any hit
/// above it is heard at least at <see cref="FloorGain"/>.
/// </summary>
public sealed class ImpactThump : Component
{
    /// <summary>How long a car's body takes to stop against what it hits, seconds (it crumples a little and springs back).</summary>
    public const float ContactSeconds = 0.05f;

    /// <summary>Newtons: an everyday car nudging a wall at about 4 km/h.</summary>
    public const float QuietestForce = 30_000f;

    /// <summary>Newtons: an everyday car into a wall at about 80 km/h.</summary>
    public const float LoudestForce = 600_000f;

    /// <summary>The least share of its volume a hit that makes a sound is heard with.</summary>
    public const float FloorGain = 0.2f;

    // A hit touches at several points in a step or two: one thump for them all.
    private const double Spacing = 0.1;
    private const float Near = 8f;
    private const float Far = 150f;

    private RigidBody? _body;
    private double _lastThump = double.NegativeInfinity;

    public float Volume { get; set; } = 0.9f;

    /// <summary>The thump's share of its volume for a hit of <paramref name="force"/> newtons.</summary>
    public static float GainFor(float force)
    {
        if (!(force >= QuietestForce)) return 0f;
        var t = Math.Clamp((force - QuietestForce) / (LoudestForce - QuietestForce), 0f, 1f);
        return FloorGain + (1f - FloorGain) * MathF.Sqrt(t);
    }

    /// <summary>The force of a hit on <paramref name="body"/>: the closing speed along the contact's normal times the pair's shared mass, over the contact time.</summary>
    public static float ForceOf(Collision collision, RigidBody body)
    {
        var closing = MathF.Abs(System.Numerics.Vector3.Dot(collision.RelativeVelocity, collision.Normal));
        var mass = collision.Body is { IsKinematic: false } other ? body.Mass * other.Mass / (body.Mass + other.Mass) : body.Mass;
        return closing * mass / ContactSeconds;
    }

    protected override void Awake() => _body = GetComponent<RigidBody>();

    public override void OnCollisionEnter(Collision collision)
    {
        if (_body == null) return;
        var force = ForceOf(collision, _body);
        var gain = GainFor(force);
        if (gain <= 0f || Time.Time - _lastThump < Spacing) return;
        _lastThump = Time.Time;
        var (heard, _, pan) = CarSounds.Heard(Runtime.Audio, collision.Point, _body.LinearVelocity, Near, Far);
        // The harder the hit, the deeper the knock.
        Runtime.Audio.Play(CarSounds.Thump, Volume * gain * heard, 1.15f - 0.35f * (gain - FloorGain) / (1f - FloorGain), pan: pan);
    }
}
