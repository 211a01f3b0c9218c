using Velquist.Engine.Diagnostics;
using Velquist.Engine.Web;

namespace Velquist.Engine.Services;

/// <summary>
/// What the game asks of the machine: quitting, opening a web address outside the game, whether the
/// internet is reachable, the screen's sleep timeout, the graphics quality preset and the window.
/// </summary>
public class PlatformServices
{
    public PlatformServices(Log log, IUrlLauncher? launcher = null)
    {
        Log = log;
        Launcher = launcher ?? new SystemUrlLauncher();
    }

    protected Log Log { get; }
    public IUrlLauncher Launcher { get; set; }

    /// <summary>Set once the game asked to quit; the host ends the loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Overrides what the network interfaces say, for tests and for playing offline on purpose.</summary>
    public InternetReachability? ReachabilityOverride { get; set; }

    public InternetReachability Reachability => ReachabilityOverride ?? NetworkProbe.Current();

    /// <summary>Seconds of idle before the screen may sleep; <see cref="NeverSleep"/> keeps it awake.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public Quality Quality { get; } = new();

    public Display Display { get; } = new();

    public void Quit()
    {
        QuitRequested = true;
        Log.Debug("Quit requested.");
    }

    /// <summary>Raised when nothing on the machine could open an address, with the address and why.</summary>
    public event Action<Uri, string>? OpenFailed;

    /// <summary>
    /// Opens an http, https or file address in the player's own program for it, started without a
    /// shell so the address can never run as a command. Anything else is refused with a log line.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!WebAddress.TryParse(url, out var uri))
        {
            Log.Error($"Refused to open '{url}': only http, https and file addresses are opened.");
            return false;
        }
        if (Launcher.TryOpen(uri, out var problem)) return true;
        Log.Error($"Nothing could open {uri}: {problem}");
        OpenFailed?.Invoke(uri, problem);
        return false;
    }
}
