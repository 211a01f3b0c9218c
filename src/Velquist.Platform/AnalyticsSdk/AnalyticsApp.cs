namespace Velquist.Platform.AnalyticsSdk;

/// <summary>The service's default app: the run it reports for.</summary>
public sealed record AnalyticsApp(string Name, string RunId);
