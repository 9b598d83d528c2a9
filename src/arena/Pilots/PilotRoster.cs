using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// Per engine: hands each new opponent its skill, drawn around the player's rating, and counts who
/// kills whom by skill band over the session (it outlives the arena's scene, so a trip home loses
/// nothing). Draws come from a random source of its own, seeded from the game's seed, so the arena's
/// layout and waves draw exactly as they would without it.
/// </summary>
public sealed class PilotRoster
{
    /// <summary>Mixed into the game's seed, so the pilots' stream differs from the arena's own.</summary>
    const int StreamSalt = 0x5C111;
    /// <summary>A match with fewer kills says little about who dominates it.</summary>
    const int JudgedFrom = 10;

    readonly GameRandom random = new();
    readonly Dictionary<Inform, int> killsBy = new();
    readonly int[] bandKills = new int[3];
    bool seeded;
    float rating = ArenaRating.Start / 100f;
    double matchStart;
    int matchKills, matchMost;

    public static PilotRoster Of(Engine engine)
    {
        var roster = engine.Statics.Of<PilotRoster>();
        if (!roster.seeded)
        {
            roster.seeded = true;
            roster.random.Reseed(engine.Seed ^ StreamSalt);
            roster.rating = ArenaRating.Rating(engine.Store);
        }
        return roster;
    }

    /// <summary>When set, every pilot flies at this skill (tests, measurements).</summary>
    public PilotSkill? Fixed { get; set; }

    public float Rating => rating;
    public int TotalKills { get; private set; }
    public int PlayerKills { get; private set; }
    public int KillsByBand(SkillBand band) => bandKills[(int)band];
    public int Matches { get; private set; }
    public double SecondsAlive { get; private set; }
    public int ScoreTotal { get; private set; }
    /// <summary>Matches with enough kills to judge who dominates them.</summary>
    public int JudgedMatches { get; private set; }
    /// <summary>Over judged matches, the largest share of a match's kills made by one combatant (the player included).</summary>
    public float LargestShare { get; private set; }

    /// <summary>A match begins: the rating its pilots are drawn for is read afresh.</summary>
    public void MatchBegan(Engine engine)
    {
        rating = ArenaRating.Rating(engine.Store);
        matchStart = engine.Time.Time;
        killsBy.Clear();
        matchKills = matchMost = 0;
    }

    /// <summary>A new opponent: its skill and its own random source.</summary>
    public void Enlist(SceneObject opponent)
    {
        if (opponent.GetComponent<PilotReflexes>() is not { } reflexes) return;
        var skill = Fixed ?? SkillSpread.Draw(random, rating);
        reflexes.Assign(skill, (int)random.NextUInt());
        PilotLivery.Dress(reflexes, MatchEvents.Of(opponent.Engine).Combatants);
    }

    /// <summary>A kill by <paramref name="killer"/>, counted by band (the player's kills on their own).</summary>
    public void Credit(Inform killer)
    {
        TotalKills++;
        if (killer.IsHumanPlayer) PlayerKills++;
        else if (killer.GetComponent<PilotReflexes>() is { } r) bandKills[(int)r.Skill.Band]++;
        killsBy.TryGetValue(killer, out int n);
        killsBy[killer] = ++n;
        matchKills++;
        matchMost = Math.Max(matchMost, n);
    }

    /// <summary>The player's match is over: its result moves the stored rating.</summary>
    public void MatchEnded(Engine engine, Inform own)
    {
        float alive = (float)(engine.Time.Time - matchStart);
        Matches++;
        SecondsAlive += alive;
        ScoreTotal += own.score;
        ArenaRating.Record(engine.Store, own.score / 5, alive);
        if (matchKills >= JudgedFrom)
        {
            JudgedMatches++;
            LargestShare = MathF.Max(LargestShare, matchMost / (float)matchKills);
        }
        killsBy.Clear();
        matchKills = matchMost = 0;
    }

    /// <summary>The session's figures on one line.</summary>
    public string Summary(PilotSkill? own) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"pilots: player skill {(own is { } s ? s.Band.ToString().ToLowerInvariant() : "own")}, rating {rating:0.00}, kills by novice {KillsByBand(SkillBand.Novice)}, average {KillsByBand(SkillBand.Average)}, expert {KillsByBand(SkillBand.Expert)}, by the player {PlayerKills}, player's mean life {(Matches == 0 ? 0 : SecondsAlive / Matches):0.0} s, mean score {(Matches == 0 ? 0 : ScoreTotal / (double)Matches):0.0}, largest share of a match's kills {LargestShare * 100f:0}% over {JudgedMatches} matches");
}
