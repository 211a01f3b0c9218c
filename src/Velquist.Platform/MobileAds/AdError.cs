/*
 * Describes an ad failure as a value compared by code, message and domain, with factories that
 * pair two of the codes with their messages.
 */
namespace Velquist.Platform.MobileAds;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message, string Domain = "velquist.mobileads")
{
    public const int NoFillCode = 3;
    public const int NotReadyCode = 4;
    public const int TimeoutCode = 5;

    public static AdError NoFill(string unitId) => new(NoFillCode, $"No fill for ad unit {unitId}.");

    public static AdError NotReady(string unitId) => new(NotReadyCode, $"The ad of unit {unitId} is not ready to be shown.");

    public string GetMessage() => Message;

    /// <summary>
    /// Replaces the record's generated text, and the event arguments' ToString returns it too.
    /// </summary>
    public override string ToString() => $"Code: {Code}, Message: {Message}, Domain: {Domain}";
}
