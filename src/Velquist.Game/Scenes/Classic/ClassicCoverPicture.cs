using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Platform.AdNetworks;

namespace Velquist.Game.Scenes.Classic;

/// <summary>Shows on the classic loading cover where the player is going: the endless road or a level's country road.</summary>
public sealed class ClassicCoverPicture : Component
{
    /// <summary>The stored classic mode that means the endless road.</summary>
    public const int EndlessMode = 2;

    public Image? Picture;

    protected override void OnEnable()
    {
        if (Picture == null) return;
        Picture.Texture = PosterArt.For(Prefs.GetInt(ProgressKeys.ClassicMode, 0) == EndlessMode ? PosterScene.Endless : PosterScene.Classic);
    }
}
