namespace Starhop.Platform;

/// <summary>A failed load; the response information is absent when no request reached the network.</summary>
public sealed class AdLoadError(int code, string message, AdResponseInfo? responseInfo) : AdError(code, message)
{
    public AdResponseInfo? ResponseInfo { get; } = responseInfo;
}
