using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>Store helpers. Flags are ints: exactly 1 is true, anything else (absence included) is false.</summary>
public static class StoreExtensions
{
    public static bool GetFlag(this IKeyValueStore store, string key) => store.GetInt(key) == 1;

    public static void SetFlag(this IKeyValueStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);

    /// <summary>Writes <paramref name="value"/> only when nothing is stored under the key yet.</summary>
    public static void SetIntIfAbsent(this IKeyValueStore store, string key, int value)
    {
        if (!store.HasKey(key)) store.SetInt(key, value);
    }
}
