using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Velquist.Engine.Content;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Editor;

/// <summary>
/// Writes a course as the file the course reader reads, in the reader's own spelling, indented for a person to
/// read and as short as the shipped files: a value a piece does not use (0, false, the first shape) is left out,
/// as the reader takes it for granted, and so is a value worked out from others.
/// </summary>
public static class CourseJson
{
    private static readonly JsonSerializerOptions Options = new(ContentFile.Options)
    {
        WriteIndented = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutDefaults } },
    };

    public static byte[] Write(CourseData course) => JsonSerializer.SerializeToUtf8Bytes(course, Options);

    private static void LeaveOutDefaults(JsonTypeInfo type)
    {
        foreach (var property in type.Properties)
        {
            var kind = property.PropertyType;
            if (property.Set == null) property.ShouldSerialize = (_, _) => false;
            else if (kind == typeof(float)) property.ShouldSerialize = (_, v) => (float)v! != 0f;
            else if (kind == typeof(int)) property.ShouldSerialize = (_, v) => (int)v! != 0;
            else if (kind == typeof(bool)) property.ShouldSerialize = (_, v) => (bool)v!;
            // Every piece names its kind, the first one too.
            else if (kind.IsEnum && kind != typeof(SegmentKind)) property.ShouldSerialize = (_, v) => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) != 0;
            else if (!kind.IsValueType) property.ShouldSerialize = (_, v) => v != null;
        }
    }
}
