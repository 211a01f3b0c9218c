using Velquist.Engine.Services;

namespace Velquist.Engine.Hosting;

/// <summary>
/// Opens nothing and remembers what it was asked to open; the headless host's launcher. Given a
/// <see cref="Failure"/>, it answers as a machine with nothing to open addresses does.
/// </summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    /// <summary>When set, every address fails to open, for this reason.</summary>
    public string? Failure { get; set; }

    public bool TryOpen(Uri uri, out string problem)
    {
        problem = Failure ?? "";
        if (Failure != null) return false;
        _opened.Add(uri);
        return true;
    }
}
