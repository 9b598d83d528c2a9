using Starhop.Common;

namespace Starhop.Arena;

/// <summary>
/// One thing that happened in the match: who it happened to, who did it, and what it came to
/// (the pickup's kind, the health taken or given). A value: telling it allocates nothing.
/// </summary>
public readonly record struct MatchEvent(MatchEventKind Kind, Inform? Who, Inform? By = null, ItemType Item = ItemType.COIN, float Amount = 0f)
{
    public static MatchEvent Joined(Inform who) => new(MatchEventKind.Joined, who);
    public static MatchEvent Hit(Inform who, Inform? by, float damage) => new(MatchEventKind.Hit, who, by, Amount: damage);
    public static MatchEvent Healed(Inform who, float health) => new(MatchEventKind.Healed, who, Amount: health);
    public static MatchEvent Levelled(Inform who) => new(MatchEventKind.Levelled, who);
    public static MatchEvent Shielded(Inform who, float charge) => new(MatchEventKind.Shielded, who, Amount: charge);
    public static MatchEvent Died(Inform who, Inform? by) => new(MatchEventKind.Died, who, by);
    public static MatchEvent PickupTaken(Inform who, ItemType item) => new(MatchEventKind.PickupTaken, who, Item: item);
    public static MatchEvent Began(Inform? player) => new(MatchEventKind.MatchBegan, player);
    public static MatchEvent Ended(Inform? player) => new(MatchEventKind.MatchEnded, player);

    /// <summary>A kill by someone else (not a death by itself or by no one).</summary>
    public bool IsKill => Kind == MatchEventKind.Died && By is not null && By != Who;
}
