/*
 * Turns script text into a list of ScriptCommand records, or throws ScriptException at the first
 * line that fails. ParseFile reads and decodes a size-limited file and hands the text to Parse,
 * which takes it line by line: Split cuts a line into words, then ParseLine picks the command from
 * the first word. The helpers at the end check single words and throw FormatException without a
 * position; Parse catches that and adds source and line. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using Velquist.Engine.Content;
using Velquist.Engine.Input;
using Velquist.Engine.Timing;

namespace Velquist.Engine.Scripting;

/// <summary>
/// Reads an input script: one command per line, '#' starts a comment, blank lines are skipped.
/// Every line is checked before anything is played; the first bad line is reported with its number.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// ParseLine does not read this text, so a command added or changed there has to be changed
    /// here by hand.
    /// </summary>
    public const string Usage = """
        wait N | wait Ss            N frames, or S seconds of game time (e.g. wait 1.5s)
        press K | hold K | release K    a key (Up, W, Space, Enter, Escape, F1 ...) or a pad button (pad.A, pad.B ...)
        axis NAME V                 a pad axis (LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger) to V in -1..1
        tilt V                      device tilt in -1..1
        pads N                      N gamepads plugged in from now on (0 pulls them all out)
        pointer X Y                 move the pointer to window pixel X Y
        click X Y | click "TEXT"    click at a point, or the widget named or labelled TEXT
        drag X1 Y1 X2 Y2 [N]        press at the first point, move to the second over N frames (10), release
        type "TEXT"                 type TEXT, as the keyboard would in one frame
        screenshot FILE             save the next drawn frame
        clock-offset T              move the device clock T from the machine's (26h, 23h59m, -2h, 0s)
        quit                        end the run
        """;

    /// <summary>The largest script read, in bytes: far beyond any hand-written one, and a device that never ends stops here.</summary>
    public const int MaxBytes = CappedFile.MaxBytes;

    /// <summary>The longest wait or drag: a day of game time.</summary>
    public const float MaxSeconds = 24 * 60 * 60;

    /// <summary>
    /// A day at 60 frames a second: 86,400 * 60 = 5,184,000, which fits an int. The cast applies
    /// before the multiplication, so the product is exact.
    /// </summary>
    private const int MaxFrames = (int)MaxSeconds * 60;

    /// <summary>The most gamepads the desktop reads at once.</summary>
    private const int MaxPads = 4;

    public static IReadOnlyList<ScriptCommand> ParseFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = CappedFile.Read(path, MaxBytes);
            if (bytes.Length > MaxBytes)
            {
                var line = bytes.AsSpan(0, MaxBytes).Count((byte)'\n') + 1;
                // Passes the catch below untouched, since ScriptException is neither of the two
                // types the filter names.
                throw new ScriptException($"{path}:{line}: the script is longer than {MaxBytes / (1024 * 1024)} MB");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"{path}: cannot be read ({e.Message})");
        }
        // GetString keeps a leading byte order mark, which would stick to the first word and make
        // it an unknown command. Malformed bytes decode to replacement characters instead of
        // throwing.
        return Parse(new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF'), path);
    }

    /// <summary>
    /// Source only labels error messages. Text with nothing but blanks and comments gives an empty
    /// list.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text, string source = "script")
    {
        var commands = new List<ScriptCommand>();
        // Splitting on '\n' alone also handles Windows line ends, because Split skips the
        // remaining '\r' as white space.
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = i + 1;
            var words = Split(lines[i], source, line);
            if (words.Count == 0) continue;
            try
            {
                commands.Add(ParseLine(words, line));
            }
            catch (FormatException e)
            {
                throw new ScriptException($"{source}:{line}: {e.Message}");
            }
        }
        return commands;
    }

    private static ScriptCommand ParseLine(List<string> w, int line)
    {
        // Commands match in any letter case; w[0] keeps its own spelling for messages.
        var verb = w[0].ToLowerInvariant();
        switch (verb)
        {
            case "wait":
                Expect(w, 2);
                // A lower-case 's' at the end selects seconds: "1.5s" becomes WaitSeconds 1.5,
                // while "90" becomes WaitFrames 90. A lone "s" leaves an empty number, which
                // Number refuses.
                if (w[1].EndsWith('s'))
                {
                    var seconds = Number(w[1][..^1]);
                    if (seconds < 0) throw new FormatException("a wait cannot be negative");
                    if (seconds > MaxSeconds) throw new FormatException($"a wait of {w[1]} is past a day ({MaxSeconds}s)");
                    return new ScriptCommand.WaitSeconds(line, seconds);
                }
                return new ScriptCommand.WaitFrames(line, Count(w[1]));
            case "press" or "hold" or "release":
                Expect(w, 2);
                var motion = verb switch { "press" => KeyMotion.Press, "hold" => KeyMotion.Hold, _ => KeyMotion.Release };
                if (w[1].StartsWith("pad.", StringComparison.OrdinalIgnoreCase))
                    return new ScriptCommand.ButtonAction(line, Parse<GamepadButton>(w[1][4..], "pad button"), motion);
                var key = Parse<Key>(w[1], "key");
                // None is a real member of the enum, so the name lookup accepts it and it has to
                // be refused here.
                if (key == Key.None) throw new FormatException("'None' is not a key");
                return new ScriptCommand.KeyAction(line, key, motion);
            case "axis":
                Expect(w, 3);
                return new ScriptCommand.AxisSet(line, Parse<GamepadAxis>(w[1], "pad axis"), Unit(w[2]));
            case "pads":
                Expect(w, 2);
                // NumberStyles.None takes digits only, so "-1" already fails to parse and only the
                // upper end needs a check.
                return int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var pads) && pads <= MaxPads
                    ? new ScriptCommand.PadCount(line, pads)
                    : throw new FormatException($"'{w[1]}' is not a number of gamepads from 0 to {MaxPads}");
            case "tilt":
                Expect(w, 2);
                return new ScriptCommand.TiltSet(line, Unit(w[1]));
            case "pointer":
                Expect(w, 3);
                return new ScriptCommand.PointerMove(line, Point(w[1], w[2]));
            case "click":
                // Split has removed the quotes, so the word count decides: a single value is a
                // widget target even when it is a number, as in click 40.
                if (w.Count == 2) return new ScriptCommand.ClickWidget(line, w[1]);
                // Catches click Play now, which would otherwise be reported as a bad coordinate.
                if (w.Count > 2 && !IsNumber(w[1]))
                    throw new FormatException($"click \"TEXT\" takes nothing after the text (got '{string.Join(' ', w.Skip(2))}')");
                Expect(w, 3);
                return new ScriptCommand.ClickAt(line, Point(w[1], w[2]));
            case "drag":
                if (w.Count is not (5 or 6)) throw new FormatException("drag takes X1 Y1 X2 Y2 and an optional frame count");
                // A count of 0 is raised to 1, as the player divides by the frames; with no count
                // given, the drag takes 10.
                return new ScriptCommand.Drag(line, Point(w[1], w[2]), Point(w[3], w[4]), w.Count == 6 ? Math.Max(1, Count(w[5])) : 10);
            case "type":
                Expect(w, 2);
                return new ScriptCommand.TypeText(line, w[1]);
            case "screenshot":
                Expect(w, 2);
                return new ScriptCommand.Screenshot(line, w[1]);
            case "clock-offset":
                Expect(w, 2);
                return ClockOffsetText.TryParse(w[1], out var offset)
                    ? new ScriptCommand.ClockOffset(line, offset)
                    : throw new FormatException($"'{w[1]}' is not a clock offset; write {ClockOffsetText.Form}");
            case "quit":
                Expect(w, 1);
                return new ScriptCommand.Quit(line);
            default:
                throw new FormatException($"unknown command '{w[0]}'");
        }
    }

    /// <summary>
    /// Words lose their quotes here, so later steps cannot tell a quoted word from a bare one.
    /// </summary>
    private static List<string> Split(string raw, string source, int line)
    {
        var words = new List<string>();
        var i = 0;
        while (i < raw.Length)
        {
            var c = raw[i];
            // Reached only outside quotes: "quit#now" yields quit, while a '#' inside a quoted
            // text is kept.
            if (c == '#') break;
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '"')
            {
                // There is no escape character, so a quoted text ends at the next quote and cannot
                // contain one. Two quotes side by side give an empty word.
                var end = raw.IndexOf('"', i + 1);
                // Thrown with its position already in place, because Parse calls Split outside the
                // try block that adds one.
                if (end < 0) throw new ScriptException($"{source}:{line}: a quoted text is not closed");
                words.Add(raw[(i + 1)..end]);
                i = end + 1;
                continue;
            }
            var start = i;
            while (i < raw.Length && !char.IsWhiteSpace(raw[i]) && raw[i] != '#') i++;
            words.Add(raw[start..i]);
        }
        return words;
    }

    /// <summary>
    /// The count includes the command word, which the message subtracts: axis with one value
    /// reports that it takes 2 values, not 1.
    /// </summary>
    private static void Expect(List<string> w, int count)
    {
        if (w.Count != count)
            throw new FormatException($"'{w[0]}' takes {count - 1} value{(count == 2 ? "" : "s")}, not {w.Count - 1}");
    }

    // One name exactly: the enum's own parser also takes numbers and comma lists of flags.
    private static T Parse<T>(string word, string what) where T : struct, Enum =>
        Enum.GetNames<T>().FirstOrDefault(n => n.Equals(word, StringComparison.OrdinalIgnoreCase)) is { } name
            ? Enum.Parse<T>(name)
            : throw new FormatException($"'{word}' is not a {what}; known: {string.Join(", ", Enum.GetNames<T>())}");

    /// <summary>
    /// Uses the same number style as Number but lets NaN and infinity through; those are refused
    /// later, when Point calls Number.
    /// </summary>
    private static bool IsNumber(string word) => float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// The invariant culture makes "1.5" read alike on every machine. The finite check matters to
    /// callers: NaN compares false with both ends of a range, so it would slip past the limits in
    /// wait and Unit.
    /// </summary>
    private static float Number(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"'{word}' is not a number");

    /// <summary>
    /// Both ends are allowed, so -1 and 1 pass and 1.01 is refused.
    /// </summary>
    private static float Unit(string word)
    {
        var v = Number(word);
        return v is < -1 or > 1 ? throw new FormatException($"{word} is outside -1..1") : v;
    }

    /// <summary>
    /// Parsing as long lets a count beyond int, such as 3000000000, reach the "past a day" message;
    /// the cast happens only after the limit is checked.
    /// </summary>
    private static int Count(string word)
    {
        if (!long.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            throw new FormatException($"'{word}' is not a whole number of frames (add 's' for seconds)");
        return n <= MaxFrames ? (int)n : throw new FormatException($"{word} frames is past a day ({MaxFrames} frames)");
    }

    /// <summary>
    /// No range is applied, so negative coordinates and points outside the window are accepted.
    /// </summary>
    private static Vector2 Point(string x, string y) => new(Number(x), Number(y));
}
