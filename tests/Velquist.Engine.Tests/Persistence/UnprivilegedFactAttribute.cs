namespace Velquist.Engine.Tests.Persistence;

/// <summary>A test of file modes: skipped, with the reason, when the tests run as root, who may write any file.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "File modes are a Unix matter.";
        else if (Environment.UserName == "root") Skip = "Running as root: a read-only mode stops no write.";
    }
}
