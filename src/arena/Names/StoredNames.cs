using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// Names read back from the store, cleaned as typed ones are: a stored name written by an older
/// build or by hand may hold line feeds or run on for a megabyte, and must not draw over its row.
/// </summary>
public static class StoredNames
{
    /// <summary>The player's name ("PlayerName"), at most the typed limit.</summary>
    public static string Player(IKeyValueStore store) => PlayerNames.Clean(store.GetString(Constants.PLAYER_NAME));

    /// <summary>The name of the day's board at <paramref name="position"/>, at most the data files' limit.</summary>
    public static string Board(IKeyValueStore store, int position) =>
        PlayerNames.Clean(store.GetString(Constants.PlayerNameRankKey(position)), PlayerNames.DataMaxLength);
}
