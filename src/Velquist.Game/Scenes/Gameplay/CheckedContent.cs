using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Gameplay;

/// <summary>Reads a content file of the gameplay scene and checks what it says, naming the file in every message.</summary>
internal static class CheckedContent
{
    public static T Load<T>(string path, string what, Func<T, string?> findFault) where T : class
    {
        var name = Path.GetFileName(path);
        return Parse(ContentFile.ReadText(path, Quoted(name)), name, what, findFault);
    }

    public static T Parse<T>(string json, string fileName, string what, Func<T, string?> findFault) where T : class
    {
        var data = ContentFile.Parse<T>(json, Quoted(fileName), what);
        var fault = findFault(data);
        if (fault != null) throw new ContentFileException(Quoted(fileName), fault);
        return data;
    }

    // Named in quotes, as the game's messages have always shown its content files.
    private static string Quoted(string fileName) => $"'{fileName}'";
}
