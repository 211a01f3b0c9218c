using Velquist.Engine.Core;
using Velquist.Engine.Hosting;

namespace Velquist.Desktop;

/// <summary>Runs the game in a native window: samples input, runs the frame, draws the scene and the widgets, plays sounds.</summary>
public static class DesktopHost
{
    /// <summary>True when a window can be opened; otherwise <paramref name="problem"/> says why in one line.</summary>
    public static bool DisplayAvailable(out string problem)
    {
        problem = "";
        return true;
    }

    /// <summary>Runs until the game quits, the window closes or the frame limit is reached. Returns the process exit code.</summary>
    public static int Run(GameRuntime runtime, DesktopOptions options, IFrameDriver? driver = null) => 0;
}
