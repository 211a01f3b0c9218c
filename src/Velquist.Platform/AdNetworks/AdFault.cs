namespace Velquist.Platform.AdNetworks;

/// <summary>Ways an ad unit misbehaves, for playing the waterfalls against the faults they exist for.</summary>
[Flags]
public enum AdFault
{
    None = 0,

    /// <summary>A load is never answered.</summary>
    NeverAnswer = 1,

    /// <summary>Every answer and every event of a shown ad comes twice.</summary>
    AnswerTwice = 2,

    /// <summary>Load answers, and what a shown ad reports after it closed, wait until another scene has been entered.</summary>
    AnswerAfterSceneChange = 4,

    /// <summary>Showing the ad throws.</summary>
    ThrowWhenShown = 8,

    /// <summary>The earned reward is reported after the ad closed instead of before.</summary>
    RewardAfterDismissal = 16,

    /// <summary>A paid event is reported just before the ad closes.</summary>
    PaidEvent = 32,
}
