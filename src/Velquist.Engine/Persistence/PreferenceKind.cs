namespace Velquist.Engine.Persistence;

/// <summary>The three kinds of value a preference key can hold; each kind is kept apart per key.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    Text,
}
