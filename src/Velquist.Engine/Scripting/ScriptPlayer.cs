using System.Globalization;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Input;
using Velquist.Engine.Timing;
using Velquist.Engine.UI;

namespace Velquist.Engine.Scripting;

/// <summary>
/// Plays an input script as if a player did it, one frame at a time before the frame's input is read.
/// Taps, clicks and drags take their frames (down, then up), so every press is seen as a press.
/// </summary>
public sealed class ScriptPlayer : IFrameDriver
{
    /// <summary>Real seconds a wait in game seconds may see game time stand still (a pause panel) before the script fails.</summary>
    public const float StillLimit = 10f;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly string _source;
    private readonly bool _canScreenshot;
    private readonly bool _endWhenDone;
    private readonly ScriptedInput _input = new();
    private readonly List<Action<ScriptedInput>> _releaseNextFrame = [];
    private int _next;
    private int _framesToWait;
    private double? _resumeAt;
    private ScriptCommand.WaitSeconds? _waiting;
    private float _stillFor;
    private ScriptCommand.Drag? _drag;
    private int _dragFrame;
    private string? _screenshot;

    /// <param name="endWhenDone">End the run after the last command (a headless run); otherwise the game goes on.</param>
    public ScriptPlayer(IReadOnlyList<ScriptCommand> commands, string source, bool canScreenshot, bool endWhenDone)
    {
        _endWhenDone = endWhenDone;
        _commands = commands;
        _source = source;
        _canScreenshot = canScreenshot;
    }

    /// <summary>Why the script stopped the run, when it did so on an error.</summary>
    public string? Failure { get; private set; }

    /// <summary>Every command has been played, its last wait, tap or drag included.</summary>
    public bool Finished => _next >= _commands.Count && _releaseNextFrame.Count == 0 && _drag == null && _framesToWait == 0 && _resumeAt == null;

    public string? TakeScreenshotRequest()
    {
        var path = _screenshot;
        _screenshot = null;
        return path;
    }

    public bool BeforeFrame(GameRuntime runtime)
    {
        var goOn = Play(runtime);
        _input.ApplyTo(runtime.Input);
        // In a window the game goes on after the script: the player's own mouse, keys and pad take over.
        if (Finished) _input.HandBack();
        return goOn;
    }

    private bool Play(GameRuntime runtime)
    {
        var input = _input;
        var released = _releaseNextFrame.Count > 0;
        foreach (var release in _releaseNextFrame) release(input);
        _releaseNextFrame.Clear();
        if (_drag is { } drag)
        {
            _dragFrame++;
            var t = Math.Min(1f, _dragFrame / (float)drag.Frames);
            var at = Vector2.Lerp(drag.From, drag.To, t);
            input.SetPointer(at, down: t < 1f);
            if (t >= 1f) _drag = null;
            return true;
        }
        if (_framesToWait > 0 && --_framesToWait > 0) return true;
        if (_resumeAt is { } resume)
        {
            // Game time, except that a frame the game stood still beneath an overlay (an ad) counts its real
            // time, or a script could never wait for the overlay it is looking at.
            if (runtime.Time.IsPaused) resume -= runtime.Time.UnscaledDeltaTime;
            else if (runtime.Time.DeltaTime == 0) _stillFor += runtime.Time.UnscaledDeltaTime;
            else _stillFor = 0;
            _resumeAt = resume;
            if (_stillFor > StillLimit) return Fail(runtime, _waiting!,
                $"wait {_waiting!.Seconds.ToString(CultureInfo.InvariantCulture)}s cannot end: game time has stood still for {StillLimit:0} s of real time (the game is paused); wait frames instead");
            if (runtime.Time.Time + GameTime.DueTolerance < resume) return true;
            _resumeAt = null;
        }

        while (_next < _commands.Count)
        {
            var command = _commands[_next++];
            if (released && command is ScriptCommand.KeyAction or ScriptCommand.ButtonAction or ScriptCommand.ClickAt
                    or ScriptCommand.ClickWidget or ScriptCommand.Drag)
            {
                // A release needs its own frame before the next press, or the press would not be seen.
                _next--;
                return true;
            }
            switch (command)
            {
                case ScriptCommand.WaitFrames w:
                    _framesToWait = w.Frames;
                    if (w.Frames > 0) return true;
                    break;
                case ScriptCommand.WaitSeconds w:
                    _resumeAt = runtime.Time.Time + w.Seconds;
                    _waiting = w;
                    _stillFor = 0;
                    return true;
                case ScriptCommand.KeyAction k:
                    input.SetKey(k.Key, k.Motion != KeyMotion.Release);
                    if (k.Motion == KeyMotion.Press)
                    {
                        _releaseNextFrame.Add(i => i.SetKey(k.Key, false));
                        return true;
                    }
                    break;
                case ScriptCommand.ButtonAction b:
                    input.SetButton(b.Button, b.Motion != KeyMotion.Release);
                    if (b.Motion == KeyMotion.Press)
                    {
                        _releaseNextFrame.Add(i => i.SetButton(b.Button, false));
                        return true;
                    }
                    break;
                case ScriptCommand.AxisSet a:
                    input.SetAxis(a.Axis, a.Value);
                    break;
                case ScriptCommand.TiltSet t:
                    input.SetTilt(t.Value);
                    break;
                case ScriptCommand.PadCount p:
                    input.SetPadCount(p.Count);
                    break;
                case ScriptCommand.PointerMove p:
                    input.MovePointer(p.Position);
                    break;
                case ScriptCommand.ClickAt c:
                    Click(input, c.Position);
                    return true;
                case ScriptCommand.ClickWidget c:
                    if (!ClickWidget(runtime, c)) return false;
                    return true;
                case ScriptCommand.Drag d:
                    _drag = d;
                    _dragFrame = 0;
                    input.SetPointer(d.From, down: true);
                    return true;
                case ScriptCommand.TypeText t:
                    input.Type(t.Text);
                    return true;
                case ScriptCommand.Screenshot s:
                    if (!_canScreenshot)
                    {
                        runtime.Log.Error($"{_source}:{s.Line}: screenshot refused: a headless run draws nothing; run with a window to take screenshots.");
                        break;
                    }
                    // The picture is of this frame, so what follows waits for the next one.
                    _screenshot = s.Path;
                    return true;
                case ScriptCommand.ClockOffset c:
                    runtime.Clock.Offset = c.Offset;
                    runtime.Log.Debug($"The device clock now runs {Describe(c.Offset)} from the machine's.");
                    break;
                case ScriptCommand.Quit:
                    if (_screenshot == null) return false;
                    // Let the frame with the screenshot be drawn first.
                    _next--;
                    return true;
            }
        }
        return !(_endWhenDone && Finished && !released);
    }

    private bool Fail(GameRuntime runtime, ScriptCommand command, string problem)
    {
        Failure = $"{_source}:{command.Line}: {problem}";
        runtime.Log.Error(Failure);
        return false;
    }

    private static string Describe(TimeSpan offset) =>
        (offset < TimeSpan.Zero ? "-" : "+") + offset.Duration().ToString(@"d\.hh\:mm\:ss", CultureInfo.InvariantCulture);

    private void Click(ScriptedInput input, Vector2 position)
    {
        input.SetPointer(position, down: true);
        _releaseNextFrame.Add(i => i.SetPointer(position, down: false));
    }

    private bool ClickWidget(GameRuntime runtime, ScriptCommand.ClickWidget command)
    {
        var match = runtime.Ui.FindButton(command.Target);
        string? problem = match.State switch
        {
            WidgetState.Missing => $"no button is named or labelled \"{command.Target}\"",
            WidgetState.Hidden => $"\"{command.Target}\" is hidden",
            WidgetState.Covered => $"\"{command.Target}\" is covered by another widget",
            WidgetState.NotInteractable => $"\"{command.Target}\" cannot be clicked now",
            _ => null,
        };
        if (problem != null) return Fail(runtime, command, problem);
        // Through the pointer, so the click takes the same path as a player's.
        Click(_input, match.Widget!.ScreenRect.Center);
        return true;
    }
}
