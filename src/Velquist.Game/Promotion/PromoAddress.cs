using System.Diagnostics.CodeAnalysis;

namespace Velquist.Game.Promotion;

/// <summary>
/// The one gate every promotion address passes before it is fetched or opened: the remote files are out
/// of our hands, so only a plain absolute http or https address, or a file: address inside the game's
/// own content folder, gets through. Surrounding white space (the line break a file ends with) is not
/// part of the address. A relative file: address ("file:Promotion/...") is read from the content folder.
/// </summary>
public static class PromoAddress
{
    /// <summary>Longer than any store or picture address; a longer text is not one.</summary>
    public const int MaxLength = 2000;

    // Never needed in an address of ours, and the stuff of quoting tricks and markup.
    private const string Forbidden = "`$;|<>\"'\\{}^";

    public static bool TryResolve(string? text, string contentDirectory, [NotNullWhen(true)] out Uri? uri, out string problem)
    {
        uri = null;
        var address = (text ?? "").Trim();
        if (address.Length == 0)
        {
            problem = "it is empty";
            return false;
        }
        if (address.Length > MaxLength)
        {
            problem = $"it is {address.Length} characters long, more than the {MaxLength} an address may have";
            return false;
        }
        foreach (var c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || Forbidden.Contains(c, StringComparison.Ordinal))
            {
                problem = "it holds characters no address of ours has (spaces, quotes, markup or shell signs)";
                return false;
            }
        }
        if (address.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) return TryContentFile(address, contentDirectory, out uri, out problem);
        if ((address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) &&
            Uri.TryCreate(address, UriKind.Absolute, out var web) && web.Scheme is "http" or "https" && web.Host.Length > 0)
        {
            uri = web;
            problem = "";
            return true;
        }
        problem = "only http and https addresses, and file addresses inside the game's content folder, are used";
        return false;
    }

    private static bool TryContentFile(string address, string contentDirectory, [NotNullWhen(true)] out Uri? uri, out string problem)
    {
        uri = null;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDirectory)) + Path.DirectorySeparatorChar;
        var rest = address["file:".Length..];
        string full;
        try
        {
            if (rest.StartsWith("//", StringComparison.Ordinal))
            {
                if (!Uri.TryCreate(address, UriKind.Absolute, out var absolute) || !absolute.IsFile || !absolute.IsLoopback)
                {
                    problem = "it is not a file address on this machine";
                    return false;
                }
                full = Path.GetFullPath(absolute.LocalPath);
            }
            else
            {
                full = Path.GetFullPath(Path.Combine(root, Uri.UnescapeDataString(rest)));
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"it names no file path ({e.Message})";
            return false;
        }
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!full.StartsWith(root, comparison))
        {
            problem = "it is a file outside the game's content folder";
            return false;
        }
        uri = new Uri(full);
        problem = "";
        return true;
    }
}
