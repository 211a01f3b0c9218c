namespace Velquist.Engine.Services;

/// <summary>Hands an address to the desktop's own opener.</summary>
public interface IUrlLauncher
{
    bool TryOpen(Uri uri, out string problem);
}
