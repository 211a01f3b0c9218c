using Velquist.Engine.Core;

namespace Velquist.Game.Promotion;

/// <summary>Shows a promotion panel on request.</summary>
public sealed class CrossPromotion : Component
{
    /// <summary>The promotion panels; the request shows the first.</summary>
    public SceneObject?[] AdsArray = [];

    public void CallCrossPromoAd()
    {
        if (AdsArray.Length > 0) AdsArray[0]?.SetActive(true);
    }
}
