using Velquist.Engine.Core;

namespace Velquist.Engine.Hosting;

/// <summary>
/// Something that acts before each frame (a script playing input), and can ask for a screenshot
/// after the frame is drawn or for the run to end.
/// </summary>
public interface IFrameDriver
{
    /// <summary>Called before input is handed to the frame. Returns false to end the run.</summary>
    bool BeforeFrame(GameRuntime runtime);

    /// <summary>A path to save this frame to once drawn, or null.</summary>
    string? TakeScreenshotRequest();
}
