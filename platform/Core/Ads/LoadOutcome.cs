namespace Starhop.Platform;

/// <summary>When a load reports, and with which error (none: it filled).</summary>
internal readonly record struct LoadOutcome(double DelaySeconds, AdLoadError? Error);
