using Velquist.Engine.Diagnostics;

namespace Velquist.Engine.Audio;

/// <summary>Sounds asked for this frame; the desktop backend plays them, the headless host drops them.</summary>
public sealed class AudioSystem(Log log) : IDisposable
{
    private readonly Log _log = log;

    internal void EndFrame() { }

    public void Dispose() { }
}
