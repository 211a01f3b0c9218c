using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Frontend;

/// <summary>
/// Puts the title art on its image when the splash first shows, so it is painted after the privacy card
/// is answered and the card comes no later for it.
/// </summary>
public sealed class TitleArtPicture : Component
{
    protected override void OnEnable()
    {
        var image = GetComponent<Image>();
        if (image != null && image.Texture == null) image.Texture = TitleArt.Image;
    }
}
