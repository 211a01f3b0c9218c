using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Gameplay;

/// <summary>After a stunt respawn, says for a moment how many falls the run has left ("2 falls left"), the last of them ending it.</summary>
public sealed class FallsLeftNotice : Component
{
    /// <summary>The notice's panel; it hides itself a moment after it shows.</summary>
    public SceneObject? Panel { get; set; }

    public Label? Text { get; set; }

    public void Show(int left)
    {
        if (Panel == null || Text == null) return;
        Text.Text = left == 1 ? Texts.Get("hud.lastFall") : Texts.Format("hud.fallsLeft", left);
        // Shown again from the start when a second fall comes while it still shows.
        Panel.SetActive(false);
        Panel.SetActive(true);
    }
}
