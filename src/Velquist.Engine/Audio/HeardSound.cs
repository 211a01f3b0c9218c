namespace Velquist.Engine.Audio;

/// <summary>How a sound placed in the world reaches the listener: the share of its volume, its pitch there, and where between the ears it sits (−1 left to 1 right).</summary>
public readonly record struct HeardSound(float Gain, float Pitch, float Pan)
{
    /// <summary>All of it, unshifted, in the middle: what a sound is without a listener.</summary>
    public static readonly HeardSound Unplaced = new(1f, 1f, 0f);
}
