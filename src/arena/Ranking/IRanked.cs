namespace Starhop.Arena;

/// <summary>What the rankings read of a combatant: its score and its name.</summary>
public interface IRanked
{
    int RankScore { get; }
    string RankName { get; }
}
