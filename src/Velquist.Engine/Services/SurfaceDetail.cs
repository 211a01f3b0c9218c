namespace Velquist.Engine.Services;

/// <summary>How much of their surface textures the world's surfaces show at a quality level.</summary>
public enum SurfaceDetail
{
    /// <summary>Flat colours: no texture read at all.</summary>
    Flat,

    /// <summary>Every surface texture at half its size: the same looks, blurrier up close, lighter on the processor's caches.</summary>
    Half,

    /// <summary>Every surface texture at its full size.</summary>
    Full,
}
