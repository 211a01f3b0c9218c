namespace Velquist.Platform.MobileAds;

/// <summary>The reward a rewarded ad grants when it was watched to the end.</summary>
public sealed class Reward(string type, double amount)
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
