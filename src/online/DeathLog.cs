using Starhop.Arena;
using Starhop.Platform;

namespace Starhop.Online;

/// <summary>
/// Writes every death of an online match to the log, as this computer saw it ("death: Pat by Lee"),
/// so the host's and a guest's accounts of who killed whom can be laid side by side.
/// </summary>
public sealed class DeathLog : IMatchListener
{
    public long Deaths { get; private set; }

    public void Heard(in MatchEvent e)
    {
        if (e.Kind != MatchEventKind.Died || e.Who is not { } who) return;
        Deaths++;
        string by = e.By is null ? "nobody" : e.By == who ? "itself" : e.By.PlayerName;
        Log.Info($"death: {who.PlayerName} by {by}");
    }
}
