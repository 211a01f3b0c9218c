using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;
using Velquist.Platform.AnalyticsSdk;

namespace Velquist;

/// <summary>The run's two logs before they are opened: moved from where an earlier build kept them, and rotated when they have grown past their cap.</summary>
internal static class ProfileLogs
{
    public const string DebugLogName = "velquist.log";

    private static readonly string[] Names = [DebugLogName, AnalyticsOptions.EventLogFileName];

    /// <summary>Returns lines for the debug log, which is not open yet.</summary>
    public static IReadOnlyList<string> Prepare(ProfileFolders folders)
    {
        var notes = new List<string>(EarlierLogsMove.Run(folders, Names));
        foreach (var name in Names)
        {
            var path = Path.Combine(folders.Logs, name);
            if (!LogRotation.Rotate(path, out var problem)) notes.Add($"{path} cannot be rotated ({problem}); it goes on growing this run.");
        }
        return notes;
    }
}
