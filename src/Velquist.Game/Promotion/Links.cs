using Velquist.Engine.Rendering;

namespace Velquist.Game.Promotion;

/// <summary>One promoted game: where its two small text files are, and what they and its picture brought.</summary>
public sealed class Links
{
    public string? Name;

    /// <summary>Address of the file that holds the store link.</summary>
    public string PsUrl = "";

    /// <summary>Address of the file that holds the picture's address.</summary>
    public string ImageUrl = "";

    /// <summary>The store link as the file held it, line break and all; none until downloaded.</summary>
    public string? Link;

    public ImageData? CpTexture;
}
