using Velquist.Engine.Services;

namespace Velquist.Engine.Hosting;

/// <summary>Opens nothing and remembers what it was asked to open; the headless host's launcher.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    public bool TryOpen(Uri uri, out string problem)
    {
        _opened.Add(uri);
        problem = "";
        return true;
    }
}
