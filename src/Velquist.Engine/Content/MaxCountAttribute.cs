namespace Velquist.Engine.Content;

/// <summary>The most entries a list of a content record may hold, checked by <see cref="ContentFile"/> as it reads the file.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class MaxCountAttribute(int max) : Attribute
{
    public int Max { get; } = max;
}
