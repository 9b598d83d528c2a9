namespace Starhop.Online;

/// <summary>
/// The build's identity on the network: the protocol's number and the game code's own build id, so
/// two copies play together only when they run the same rules.
/// </summary>
public static class OnlineVersion
{
    public const int Protocol = 1;

    public static string Current { get; } = $"{Protocol}:{typeof(OnlineVersion).Assembly.ManifestModule.ModuleVersionId:N}";
}
