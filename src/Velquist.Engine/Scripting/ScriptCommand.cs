/*
 * Carries checked script lines from ScriptParser to ScriptPlayer, which switches on the concrete
 * record type to play each one. The base record keeps the 1-based source line, so a failure that
 * shows up only during play can still name its place.
 */
using System.Numerics;
using Velquist.Engine.Input;

namespace Velquist.Engine.Scripting;

/// <summary>One line of an input script, already checked.</summary>
public abstract record ScriptCommand(int Line)
{
    /// <summary>
    /// Zero frames is allowed; the player then goes on to the next command within the same frame.
    /// </summary>
    public sealed record WaitFrames(int Line, int Frames) : ScriptCommand(Line);
    public sealed record WaitSeconds(int Line, float Seconds) : ScriptCommand(Line);
    public sealed record KeyAction(int Line, Key Key, KeyMotion Motion) : ScriptCommand(Line);
    public sealed record ButtonAction(int Line, GamepadButton Button, KeyMotion Motion) : ScriptCommand(Line);
    public sealed record AxisSet(int Line, GamepadAxis Axis, float Value) : ScriptCommand(Line);
    public sealed record TiltSet(int Line, float Value) : ScriptCommand(Line);
    public sealed record PadCount(int Line, int Count) : ScriptCommand(Line);
    public sealed record PointerMove(int Line, Vector2 Position) : ScriptCommand(Line);
    public sealed record ClickAt(int Line, Vector2 Position) : ScriptCommand(Line);
    /// <summary>
    /// The parser keeps Frames at 1 or more, because the player divides by it.
    /// </summary>
    public sealed record Drag(int Line, Vector2 From, Vector2 To, int Frames) : ScriptCommand(Line);
    public sealed record ClickWidget(int Line, string Target) : ScriptCommand(Line);
    public sealed record TypeText(int Line, string Text) : ScriptCommand(Line);
    public sealed record Screenshot(int Line, string Path) : ScriptCommand(Line);
    public sealed record ClockOffset(int Line, TimeSpan Offset) : ScriptCommand(Line);
    public sealed record Quit(int Line) : ScriptCommand(Line);
}
