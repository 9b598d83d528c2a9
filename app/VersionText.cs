using System.Runtime.InteropServices;

namespace Starhop.App;

/// <summary>What --version prints: the version, the build key and the system the build is for.</summary>
internal static class VersionText
{
    public static string Line =>
        $"starhop {BuildStamp.Version}, build key {(BuildStamp.Key.Length > 0 ? BuildStamp.Key : "none (built from source)")}, " +
        $"built for {(BuildStamp.System.Length > 0 ? BuildStamp.System : $"any system (running on {RuntimeInformation.RuntimeIdentifier})")}";

    /// <summary>A release's build key, which names the pictures and sounds shipped with it; null from source.</summary>
    public static string? ReleaseKey => BuildStamp.Key.Length > 0 ? BuildStamp.Key : null;
}
