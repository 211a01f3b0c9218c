namespace Velquist.Engine.Content;

/// <summary>An entry of a content list that names itself in a fault ("segment 3 (ramp)") instead of by its place ("segments[2]").</summary>
public interface IContentItem
{
    /// <summary>The entry's name in a message, given its place in the list from 0.</summary>
    string Label(int index);
}
