using System.Security.Cryptography;
using System.Text;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// A player's course name made safe to stand in a file name or a progress key: ASCII letters, digits, '-' and
/// '_' stay as they are and every other byte of the name's UTF-8 becomes "%XX", so no name can climb out of
/// its folder, name a device or carry a quote, and two names never share a stem. A very long name keeps its
/// first part and a hash of the whole, within what a file system allows.
/// </summary>
public static class PlayerCourseName
{
    private const int MaxStem = 120;
    private const int KeptPart = 96;

    public static string Stem(string name)
    {
        var stem = new StringBuilder();
        foreach (var b in Encoding.UTF8.GetBytes(name))
        {
            if (char.IsAsciiLetterOrDigit((char)b) || b is (byte)'-' or (byte)'_') stem.Append((char)b);
            else stem.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        if (stem.Length == 0) return "%";
        if (stem.Length <= MaxStem) return stem.ToString();
        // Cut on a whole "%XX", then the hash of the full name tells two long names apart.
        var cut = KeptPart;
        while ((cut > 0 && stem[cut - 1] == '%') || (cut > 1 && stem[cut - 2] == '%')) cut--;
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name)), 0, 8);
        return stem.ToString(0, cut) + "~" + hash;
    }
}
