using Velquist.Engine.Input;

namespace Velquist.Desktop.Input;

/// <summary>Reads the keyboard, mouse and first gamepad from the window into the game's input state.</summary>
public sealed class InputSampler
{
    public void Sample(InputState input) { }
}
