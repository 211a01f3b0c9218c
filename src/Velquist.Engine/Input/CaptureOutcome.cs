namespace Velquist.Engine.Input;

public enum CaptureOutcome
{
    /// <summary>Nothing new pressed yet.</summary>
    Waiting,

    /// <summary>A new key, button or axis was pressed: <see cref="BindingCapture.Captured"/> holds it.</summary>
    Captured,

    /// <summary>Backspace: the slot is to be emptied.</summary>
    Cleared,

    /// <summary>Escape: nothing changes.</summary>
    Cancelled,
}
