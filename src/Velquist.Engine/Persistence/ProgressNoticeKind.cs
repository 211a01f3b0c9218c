namespace Velquist.Engine.Persistence;

/// <summary>Why a run's progress is not what the player left, or will not be kept.</summary>
public enum ProgressNoticeKind
{
    /// <summary>The file could not be read; it was kept aside (the detail says where) and a fresh record begins.</summary>
    FreshRecord,

    /// <summary>As <see cref="FreshRecord"/>, but the fresh file could not be made either, so nothing in this run is kept.</summary>
    FreshRecordUnsaved,

    /// <summary>The file could not be read nor moved aside (the detail says why); nothing is kept.</summary>
    NotMovedAside,

    /// <summary>No progress file can be made here (the detail says why); nothing is kept.</summary>
    CannotMake,

    /// <summary>The file was read but cannot be written (the detail says why); nothing is kept.</summary>
    CannotWrite,

    /// <summary>The file can be neither written nor read now (the detail says why); it is left as it is.</summary>
    CannotRead,

    /// <summary>The journal of the last saves was damaged: play goes on from what could be read, and a copy of the journal was kept (the detail says where).</summary>
    JournalDamaged,

    /// <summary>The profile's lock cannot be taken (the detail says why), so no other copy can be kept from saving too; this one saves nothing.</summary>
    LockUnavailable,

    /// <summary>Another running copy of the game holds the profile, so this one saves nothing.</summary>
    HeldElsewhere,
}
