using System.Globalization;
using System.Text.Json;
using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Gameplay;

/// <summary>Reads a content file of the gameplay scene and checks what it says, naming the file in every message.</summary>
internal static class CheckedContent
{
    public static T Load<T>(string path, JsonSerializerOptions options, string what, Func<T, string?> findFault) where T : class
    {
        var name = Path.GetFileName(path);
        return Parse(ContentFile.ReadText(path, Quoted(name)), name, options, what, findFault);
    }

    public static T Parse<T>(string json, string fileName, JsonSerializerOptions options, string what, Func<T, string?> findFault) where T : class
    {
        var data = ContentFile.Parse<T>(json, Quoted(fileName), options, what);
        var fault = findFault(data);
        if (fault != null) throw new ContentFileException(Quoted(fileName), fault);
        return data;
    }

    /// <summary>A number as a message shows it.</summary>
    public static string Show(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    // Named in quotes, as the game's messages have always shown its content files.
    private static string Quoted(string fileName) => $"'{fileName}'";
}
