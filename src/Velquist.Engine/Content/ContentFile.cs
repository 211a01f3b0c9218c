using System.Text.Json;

namespace Velquist.Engine.Content;

/// <summary>
/// Reads the game's JSON content files. A file that cannot be read, is not JSON or does not have the
/// expected shape throws a <see cref="ContentFileException"/> naming the file and the fault, with the
/// line where the JSON goes wrong; each loader then checks the values itself.
/// </summary>
public static class ContentFile
{
    // Content is written by hand: comments and a trailing comma are no fault.
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The text of the file at <paramref name="path"/>, named in a fault as <paramref name="source"/> (the path unless given).</summary>
    public static string ReadText(string path, string? source = null)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFileException(source ?? path, $"cannot be read ({e.Message})", e);
        }
    }

    /// <summary>
    /// The <typeparamref name="T"/> that <paramref name="json"/> describes; <paramref name="what"/> names
    /// it in a fault ("is not a valid car list", "holds no course").
    /// </summary>
    public static T Parse<T>(string json, string source, JsonSerializerOptions options, string what)
        where T : class
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, options);
        }
        catch (JsonException e)
        {
            throw new ContentFileException(source, $"is not a valid {what} ({Describe(e)})", e);
        }
        return value ?? throw new ContentFileException(source, $"holds no {what}");
    }

    /// <summary>The JSON document in <paramref name="json"/>, for a loader that walks the elements itself; the caller disposes it.</summary>
    public static JsonDocument ParseDocument(string json, string source)
    {
        try
        {
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new ContentFileException(source, $"is not valid JSON ({Describe(e)})", e);
        }
    }

    private static string Describe(JsonException e) => e.LineNumber is { } line ? $"line {line + 1}: {e.Message}" : e.Message;
}
