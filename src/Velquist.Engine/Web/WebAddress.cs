using System.Diagnostics.CodeAnalysis;

namespace Velquist.Engine.Web;

/// <summary>The addresses the game fetches or hands to the desktop: http, https or file, with the scheme written out.</summary>
internal static class WebAddress
{
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? uri)
    {
        var trimmed = (text ?? "").Trim();
        // A bare path, which .NET would take for a file address, is never read as one by accident.
        if (Uri.TryCreate(trimmed, UriKind.Absolute, out uri) &&
            uri.Scheme is "http" or "https" or "file" &&
            trimmed.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase))
            return true;
        uri = null;
        return false;
    }
}
