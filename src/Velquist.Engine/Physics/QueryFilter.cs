namespace Velquist.Engine.Physics;

/// <summary>
/// What a ray or sphere cast may hit. The default hits every solid shape: trigger volumes are skipped
/// unless asked for, layers in <see cref="ExcludeLayers"/> (a bit per layer) are skipped, and so is
/// the <see cref="Ignore"/> body (a wheel's own chassis). <see cref="StaticOnly"/> sees the static
/// world alone, past every simulated body (is a wall in the way, whatever drives in front of it).
/// </summary>
public readonly record struct QueryFilter(int ExcludeLayers = 0, bool HitTriggers = false, RigidBody? Ignore = null, bool StaticOnly = false);
