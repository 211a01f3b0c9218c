using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velquist.Engine.Content;

/// <summary>
/// Reads the game's JSON content files, every one the same strict way: a member the file's record does
/// not have, a null where the record needs a value, or a value of the wrong kind is a fault. A file
/// that cannot be read, is not JSON or does not have the expected shape throws a
/// <see cref="ContentFileException"/> naming the file and the fault, with the line where the JSON goes
/// wrong. The ranges and counts declared on the records' fields (<see cref="LimitAttribute"/>,
/// <see cref="MaxCountAttribute"/>) are checked here; a loader checks only the rules across fields.
/// </summary>
public static class ContentFile
{
    /// <summary>Content files are a few kilobytes; anything this large is not one, and is refused before it is read.</summary>
    public const long MaxBytes = CappedFile.MaxBytes;

    /// <summary>
    /// The one way content is read: members in camelCase, exactly as written (a misspelt key is named,
    /// not ignored), enums as their names, comments and a trailing comma allowed since content is
    /// written by hand.
    /// </summary>
    public static JsonSerializerOptions Options { get; } = MakeOptions();

    /// <summary>The text of the file at <paramref name="path"/>, named in a fault as <paramref name="source"/> (the path unless given).</summary>
    public static string ReadText(string path, string? source = null)
    {
        try
        {
            var bytes = CappedFile.Read(path);
            if (bytes.Length > MaxBytes)
                throw new ContentFileException(source ?? path, $"is {new FileInfo(path).Length} bytes, more than the {MaxBytes} a content file may hold");
            // As the system's own text reader does: UTF-8 unless a byte order mark says otherwise.
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFileException(source ?? path, $"cannot be read ({e.Message})", e);
        }
    }

    /// <summary>Reads the file at <paramref name="path"/> as a <typeparamref name="T"/>, named in a fault as <paramref name="source"/>.</summary>
    public static T Load<T>(string path, string source, string what) where T : class =>
        Parse<T>(ReadText(path, source), source, what);

    /// <summary>
    /// The <typeparamref name="T"/> that <paramref name="json"/> describes; <paramref name="what"/> names
    /// it in a fault ("is not a valid car list", "holds no course").
    /// </summary>
    public static T Parse<T>(string json, string source, string what)
        where T : class
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            throw new ContentFileException(source, $"is not a valid {what} ({Describe(e)})", e);
        }
        if (value is null) throw new ContentFileException(source, $"holds no {what}");
        if (ContentLimits.FindFault(value) is { } fault) throw new ContentFileException(source, fault);
        return value;
    }

    /// <summary>
    /// The range declared on <typeparamref name="T"/>'s <paramref name="property"/>, for a reader that is
    /// lenient value by value (a bad value keeps its own default, the rest of the file stands): it checks
    /// each value with it, so its faults read as the ones <see cref="Parse{T}"/> gives.
    /// </summary>
    public static LimitAttribute LimitOf<T>(string property) => Declared<T, LimitAttribute>(property, "limit");

    /// <summary>The most entries declared on <typeparamref name="T"/>'s list <paramref name="property"/>, for a reader lenient value by value.</summary>
    public static MaxCountAttribute MaxCountOf<T>(string property) => Declared<T, MaxCountAttribute>(property, "most count");

    private static TLimit Declared<T, TLimit>(string property, string what) where TLimit : Attribute =>
        typeof(T).GetProperty(property)?.GetCustomAttribute<TLimit>()
        ?? throw new InvalidOperationException($"{typeof(T).Name}.{property} declares no {what}");

    /// <summary>The JSON document in <paramref name="json"/>, for a reader that walks the elements itself; the caller disposes it.</summary>
    public static JsonDocument ParseDocument(string json, string source)
    {
        try
        {
            // Checked first: comparing keys for duplicates already needs them as text.
            if (UntextableLine(json) is { } line)
                throw new ContentFileException(source, $"is not valid JSON (line {line}: a text holds half of a UTF-16 surrogate pair, which no text can hold)");
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false });
        }
        catch (JsonException e)
        {
            throw new ContentFileException(source, $"is not valid JSON ({Describe(e)})", e);
        }
    }

    // A lone surrogate escape (\ud800) is valid JSON syntax but cannot become a .NET string; a document
    // reader would only fail on it when the text is asked for, wherever that is. Broken syntax ends the
    // scan with the reader's own fault, named as such.
    private static int? UntextableLine(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName)) continue;
            try { _ = reader.GetString(); }
            catch (InvalidOperationException) { return bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n') + 1; }
        }
        return null;
    }

    private static JsonSerializerOptions MakeOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            // A key given twice is refused like an unknown one: which of the two was meant is the file's to say.
            AllowDuplicateProperties = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // A null where the file must give a value is its fault to name, not a crash later on.
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    private static string Describe(JsonException e)
    {
        // The reader's own fault (broken syntax) comes wrapped in the serializer's, with the place added.
        var text = e.InnerException is JsonException syntax ? $"the text is not valid JSON: {syntax.Message}" : e.Message;
        return e.LineNumber is { } line ? $"line {line + 1}: {text}" : text;
    }
}
