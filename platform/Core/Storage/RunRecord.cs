namespace Starhop.Platform;

/// <summary>
/// One finished run as the records keep it: which mode, when it ended, what it scored and paid,
/// its kills (the arena's), why it was lost ("fuel", "wall", "crash", "shot", "gave up"), how long
/// it lasted, and whether its replay is kept.
/// </summary>
public sealed record RunRecord(long Id, int Mode, DateTime Ended, int Score, int Coins, int Kills, string Cause, double Seconds, bool HasReplay)
{
    public const int Single = 0, Arena = 1;

    public static RunRecord Finished(int mode, DateTime ended, int score, int coins, int kills, string cause, double seconds) =>
        new(0, mode, ended, score, coins, kills, cause, seconds, false);
}
