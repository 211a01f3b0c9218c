using Raylib_cs;

namespace Velquist.Desktop;

/// <summary>Saves what is on screen as a PNG. Call after everything is drawn and flushed, before the buffers swap.</summary>
internal static class Screenshots
{
    /// <summary>Writes the screen to <paramref name="path"/>; a failure is returned as a message, never thrown.</summary>
    public static bool Save(string path, out string problem)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // The window library's own screenshot call drops the folder; read the pixels and write them ourselves.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full))
                {
                    problem = $"Could not write the screenshot {full}.";
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Could not write the screenshot {path}: {e.Message}";
            return false;
        }
    }

    /// <summary>A new file name in <paramref name="folder"/> stamped with the local time, never an existing file.</summary>
    public static string NextPath(string folder, DateTimeOffset now)
    {
        var stem = Path.Combine(folder, $"velquist-{now:yyyyMMdd-HHmmss}");
        var path = stem + ".png";
        for (var n = 2; File.Exists(path); n++) path = $"{stem}-{n}.png";
        return path;
    }
}
