namespace Starhop.Platform;

/// <summary>A load request. The default one carries no targeting and no extras.</summary>
public sealed class AdRequest
{
}
