namespace Velquist.Engine.Content;

/// <summary>The most entries a list of a content record may hold, checked by <see cref="ContentFile"/> as it reads the file.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class MaxCountAttribute(int max) : Attribute
{
    public int Max { get; } = max;

    /// <summary>Null when <paramref name="count"/> entries keep the limit, else the fault naming the list <paramref name="name"/> ("there are 201 segments, more than 200").</summary>
    public string? Check(string name, int count) => count <= Max ? null : $"there are {count} {name}, more than {Max}";
}
