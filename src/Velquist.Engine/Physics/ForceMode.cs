namespace Velquist.Engine.Physics;

/// <summary>How a force given to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the physics step (mass matters).</summary>
    Force,
    /// <summary>m/s², applied over the step, ignoring mass.</summary>
    Acceleration,
    /// <summary>N·s, applied at once (mass matters).</summary>
    Impulse,
    /// <summary>m/s, applied at once, ignoring mass.</summary>
    VelocityChange,
}
