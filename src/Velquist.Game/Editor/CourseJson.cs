using System.Text.Json;
using System.Text.Json.Serialization;
using Velquist.Engine.Content;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Editor;

/// <summary>Writes a course as the file the course reader reads, in the reader's own spelling, indented for a person to read.</summary>
public static class CourseJson
{
    private static readonly JsonSerializerOptions Options = new(ContentFile.Options)
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public static byte[] Write(CourseData course) => JsonSerializer.SerializeToUtf8Bytes(course, Options);
}
