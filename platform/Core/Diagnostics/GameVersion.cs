using System.Buffers.Binary;
using System.IO.Hashing;
using System.Reflection;

namespace Starhop.Platform;

/// <summary>
/// Which game this is: the version players see, and a build key that differs whenever the code of
/// the simulation does (a replay or an online peer of another build must not be played with).
/// </summary>
public static class GameVersion
{
    static string? key;

    /// <summary>The version as released, e.g. "1.0.0".</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>
    /// Sixteen hex digits from the identities of the modules that make the simulation (the engine,
    /// the rules, the scenes, the art); the compiler gives the same identity to the same code.
    /// </summary>
    public static string BuildKey => key ??= MakeKey();

    static string ReadVersion()
    {
        var v = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        int plus = v.IndexOf('+');
        return plus >= 0 ? v[..plus] : v;
    }

    static string MakeKey()
    {
        var hash = new XxHash64();
        Span<byte> id = stackalloc byte[16];
        foreach (var name in new[] { "Starhop.Platform", "Starhop.Game", "Starhop.Scenes", "Starhop.Art" })
        {
            var assembly = Find(name);
            if (assembly is null) continue;
            assembly.ManifestModule.ModuleVersionId.TryWriteBytes(id);
            hash.Append(id);
        }
        Span<byte> sum = stackalloc byte[8];
        hash.GetCurrentHash(sum);
        return BinaryPrimitives.ReadUInt64BigEndian(sum).ToString("x16");
    }

    static Assembly? Find(string name)
    {
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (a.GetName().Name == name) return a;
        try { return Assembly.Load(name); }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { return null; }
    }
}
