using System.Collections;
using System.Reflection;

namespace Velquist.Engine.Content;

/// <summary>
/// Checks the <see cref="LimitAttribute"/> and <see cref="MaxCountAttribute"/> of a record read from a
/// content file and of every record within it, in the order the fields are declared. A fault reads
/// "where value is outside min to max" or "where: there are count name, more than max", where is the
/// field's path ("start.heading", "coins[0].offset") from the nearest entry that names itself
/// ("segment 3 (ramp): rise").
/// </summary>
internal static class ContentLimits
{
    public static string? FindFault(object record) => IsRecord(record.GetType()) ? Walk(record, "") : null;

    private static string? Walk(object record, string prefix)
    {
        foreach (var property in Fields(record.GetType()))
        {
            var value = property.GetValue(record);
            if (value is null) continue;
            var path = prefix + ContentFile.Options.PropertyNamingPolicy!.ConvertName(property.Name);
            var fault = CountFault(property, value, path) ?? RangeFault(property, value, path) ?? Inner(value, path);
            if (fault != null) return fault;
        }
        return null;
    }

    private static string? CountFault(PropertyInfo property, object value, string path)
    {
        if (property.GetCustomAttribute<MaxCountAttribute>() is not { } most || value is not ICollection list) return null;
        var (where, name) = Split(path);
        return most.Check(name, list.Count) is { } fault ? where + fault : null;
    }

    private static string? RangeFault(PropertyInfo property, object value, string path)
    {
        if (property.GetCustomAttribute<LimitAttribute>() is not { } limit) return null;
        var (where, name) = Split(path);
        return value switch
        {
            float f => limit.Check(where + name, f),
            double d => limit.Check(where + name, d),
            int i => limit.Check(where + name, i),
            IReadOnlyList<float> list => list.Select((v, i) => limit.Check(list.Count == 1 ? where + name : $"{where}{name}[{i}]", v)).FirstOrDefault(f => f != null),
            _ => throw new InvalidOperationException($"{property.DeclaringType?.Name}.{property.Name}: a limit holds numbers or lists of numbers only"),
        };
    }

    // The records inside a record: one record, or a list of them.
    private static string? Inner(object value, string path)
    {
        if (IsRecord(value.GetType())) return Walk(value, path + ".");
        if (value is not IList list || value is string) return null;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } item || !IsRecord(item.GetType())) continue;
            var fault = Walk(item, item is IContentItem named ? named.Label(i) + ": " : $"{path}[{i}].");
            if (fault != null) return fault;
        }
        return null;
    }

    // Fields a file can set (computed properties are not), in the order they are declared.
    private static IEnumerable<PropertyInfo> Fields(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && p.GetIndexParameters().Length == 0)
            .OrderBy(p => p.MetadataToken);

    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type);

    // "segment 3 (ramp): rise" into its entry and field, so a count reads "segment 3: there are ...".
    private static (string Where, string Name) Split(string path)
    {
        var cut = path.LastIndexOf(": ", StringComparison.Ordinal);
        return cut < 0 ? ("", path) : (path[..(cut + 2)], path[(cut + 2)..]);
    }
}
