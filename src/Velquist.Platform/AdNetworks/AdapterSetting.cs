namespace Velquist.Platform.AdNetworks;

/// <summary>One mediation adapter that the mobile-ads initialization reports, ready or not.</summary>
public sealed record AdapterSetting(string Name, bool Ready, string Description);
