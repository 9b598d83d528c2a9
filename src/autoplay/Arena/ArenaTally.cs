using System.Globalization;

namespace Starhop.Autoplay;

/// <summary>What the arena's matches came to, beyond what every run counts: kills, give-ups, homes and the peaks the arena reached.</summary>
public sealed class ArenaTally
{
    public int Matches { get; internal set; }
    public int Kills { get; internal set; }
    public int GiveUps { get; internal set; }
    public int Homes { get; internal set; }
    public int PeakOpponents { get; internal set; }
    public int PeakHealthBars { get; internal set; }
    public int PeakKillRows { get; internal set; }
    public int Adverts { get; internal set; }

    internal void Peaks(int opponents, int bars, int rows)
    {
        if (opponents > PeakOpponents) PeakOpponents = opponents;
        if (bars > PeakHealthBars) PeakHealthBars = bars;
        if (rows > PeakKillRows) PeakKillRows = rows;
    }

    /// <summary>One line, said only when the arena was played.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"arena: matches {Matches}, kills by the player {Kills}, give-ups {GiveUps}, homes {Homes}, peak opponents {PeakOpponents}, peak health bars {PeakHealthBars}, peak kill-feed rows {PeakKillRows}, interstitials {Adverts}");
}
