/*
 * Holds ad ids as plain mutable strings, grouped by ad format with one field per floor. Named
 * fills a whole set from one prefix, so "demo" gives "demo/interstitial/high" for the top
 * interstitial floor. A set made with new alone has every id empty, and a field added here stays
 * empty until Named assigns it too.
 */
namespace Velquist.Game.Ads;

/// <summary>One set of ad unit ids (the mobile-ads network) and game and placement ids (the fallback network).</summary>
public sealed class ADMobID
{
    /// <summary>
    /// Named copies its vantorGameId argument here unchanged; the prefix plays no part.
    /// </summary>
    public string VantorId = "";
    /// <summary>
    /// Named gives this and the rewarded id below fixed texts whatever the prefix, so its sets do
    /// not differ in them.
    /// </summary>
    public string Vantor_Interstitial_ID = "";
    public string Vantor_RewardedVideo = "";
    public string AdmobAPPID = "";
    public string Intersitial_High_Ecpm = "";
    public string Intersitial_Medium_Ecpm = "";
    public string Intersitial_Low_Ecpm = "";
    public string smallBanner_First_High_Ecpm = "";
    public string SmallBanner_First_Medium_Ecpm = "";
    /// <summary>
    /// The low floor of the first small banner, though the name does not say so: Named ends it in
    /// "/banner-first/low".
    /// </summary>
    public string Small_banners_First_Ecpm = "";
    public string smallBanner_Second_High_Ecpm = "";
    public string SmallBanner_Second_Medium_Ecpm = "";
    public string Small_banners_Second_Ecpm = "";
    public string MediumBanner_High_Ecpm = "";
    public string MediumBanner_Medium_Ecpm = "";
    /// <summary>
    /// Like the last field of each small banner, this is the low floor; Named ends it in
    /// "/banner-medium/low".
    /// </summary>
    public string MediumBanner_Ecpm = "";
    public string RewardedVideo_High_Ecpm = "";
    public string RewardedVideo_Medium_Ecpm = "";
    public string RewardedVideo_Low_Ecpm = "";
    /// <summary>
    /// A format apart from rewarded video: Named puts "/rewarded-interstitial/" in these three and
    /// "/rewarded/" in the three above.
    /// </summary>
    public string RewardedInt_High_Ecpm = "";
    public string RewardedInt_Medium_Ecpm = "";
    public string RewardedInt_Low_Ecpm = "";

    /// <summary>Every id of a set named "<paramref name="prefix"/>/kind/floor", the way this game names its units.</summary>
    public static ADMobID Named(string prefix, string vantorGameId) => new()
    {
        VantorId = vantorGameId,
        Vantor_Interstitial_ID = "Interstitial_Desktop",
        Vantor_RewardedVideo = "Rewarded_Desktop",
        AdmobAPPID = prefix + "/app",
        Intersitial_High_Ecpm = prefix + "/interstitial/high",
        Intersitial_Medium_Ecpm = prefix + "/interstitial/medium",
        Intersitial_Low_Ecpm = prefix + "/interstitial/low",
        smallBanner_First_High_Ecpm = prefix + "/banner-first/high",
        SmallBanner_First_Medium_Ecpm = prefix + "/banner-first/medium",
        Small_banners_First_Ecpm = prefix + "/banner-first/low",
        smallBanner_Second_High_Ecpm = prefix + "/banner-second/high",
        SmallBanner_Second_Medium_Ecpm = prefix + "/banner-second/medium",
        Small_banners_Second_Ecpm = prefix + "/banner-second/low",
        MediumBanner_High_Ecpm = prefix + "/banner-medium/high",
        MediumBanner_Medium_Ecpm = prefix + "/banner-medium/medium",
        MediumBanner_Ecpm = prefix + "/banner-medium/low",
        RewardedVideo_High_Ecpm = prefix + "/rewarded/high",
        RewardedVideo_Medium_Ecpm = prefix + "/rewarded/medium",
        RewardedVideo_Low_Ecpm = prefix + "/rewarded/low",
        RewardedInt_High_Ecpm = prefix + "/rewarded-interstitial/high",
        RewardedInt_Medium_Ecpm = prefix + "/rewarded-interstitial/medium",
        RewardedInt_Low_Ecpm = prefix + "/rewarded-interstitial/low",
    };
}
