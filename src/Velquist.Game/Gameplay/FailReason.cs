namespace Velquist.Game.Gameplay;

/// <summary>Why a level failed, named on its failed dialog.</summary>
public enum FailReason
{
    /// <summary>A stunt course's third fall, with no respawn left.</summary>
    ThirdFall,

    /// <summary>The bomb run's car dropped below the speed that keeps the bomb quiet.</summary>
    BombWentOff,

    /// <summary>A classic level's clock ran out before the finish.</summary>
    TimeUp,

    /// <summary>A classic level's car fell off the road and was not revived.</summary>
    FellOff,
}
