using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Platform.FallbackAds;

namespace Velquist.Game.Frontend;

/// <summary>
/// The privacy notice. It waits for the player on the first launch; once accepted it passes at once on
/// every later launch, each time handing the consent record to the fallback ad network again.
/// </summary>
public sealed class PrivacyPolicy : Component
{
    /// <summary>The start-up content that waits for consent.</summary>
    public SceneObject? Game;

    /// <summary>The privacy policy document; a setting of the build.</summary>
    public string PrivacyPolicyLink = "";

    /// <summary>
    /// What the notice looks like. A new scene is drawn once before its components start, so it stays
    /// hidden until the start has found no consent; a player who accepted before never sees it flash.
    /// </summary>
    public SceneObject? Notice;

    /// <summary>The notice's way on, which takes the keyboard focus once the policy has been asked for.</summary>
    public Button? ContinueButton;

    protected override void Start()
    {
        if (Prefs.GetInt(ProgressKeys.PolicyAgreed) == 1) OnClickContinueButton();
        else Notice?.SetActive(true);
    }

    public void OnClickContinueButton()
    {
        Game?.SetActive(true);
        var consent = new AdMetadata("gdpr");
        consent.Set("consent", "true");
        Runtime.State.Get<FallbackAdNetwork>().SetMetadata(consent);
        Prefs.SetInt(ProgressKeys.PolicyAgreed, 1);
        Object.SetActive(false);
    }

    public void OnClickPrivayButton()
    {
        // Read (or its address noted, when nothing here can open it), the policy leaves Continue to do next:
        // Enter on the policy button again would only open it, or its card, once more.
        if (ContinueButton != null) Runtime.Ui.Focus(ContinueButton);
        Runtime.Platform.OpenUrl(PrivacyPolicyLink);
    }

    public void OnClickQuitButton() => Runtime.Platform.Quit();
}
