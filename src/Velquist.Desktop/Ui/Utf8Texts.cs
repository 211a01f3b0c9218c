using System.Text;

namespace Velquist.Desktop.Ui;

/// <summary>
/// The NUL-terminated UTF-8 form the window library draws, kept for each text: a caption that reads the
/// same every frame is converted once, and a changing number such as the speed once for each value.
/// </summary>
internal sealed class Utf8Texts
{
    // Timers and counters can make new texts without end; past this many, start afresh.
    private const int MaxTexts = 4000;

    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public byte[] Of(string text)
    {
        if (_bytes.TryGetValue(text, out var known)) return known;
        if (_bytes.Count >= MaxTexts) _bytes.Clear();
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _bytes[text] = bytes;
        return bytes;
    }
}
