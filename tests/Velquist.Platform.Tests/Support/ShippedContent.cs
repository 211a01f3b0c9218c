using Velquist.Platform.CarKit;

namespace Velquist.Platform.Tests.Support;

/// <summary>The content folder the build ships, as the game's runtime finds it beside the program.</summary>
public static class ShippedContent
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "Content");

    public static CarCatalog Cars => CarCatalog.Load(Directory);
}
