namespace Starhop.Arena;

/// <summary>What happened in the arena's match, as the rules tell it.</summary>
public enum MatchEventKind
{
    /// <summary>A combatant came into the arena (the player's rocket once, each opponent as it is made).</summary>
    Joined,
    /// <summary>A bullet or a wall took health; <see cref="MatchEvent.By"/> is the shooter, none for a wall.</summary>
    Hit,
    /// <summary>A fuel pickup gave health back.</summary>
    Healed,
    /// <summary>A power pickup or a kill raised the level (and the score).</summary>
    Levelled,
    /// <summary>A shield pickup charged the shield.</summary>
    Shielded,
    /// <summary>A combatant died; <see cref="MatchEvent.By"/> is the one credited (itself when it ran out by itself), none when no one is.</summary>
    Died,
    /// <summary>A pickup was collected; <see cref="MatchEvent.Item"/> is its kind.</summary>
    PickupTaken,
    MatchBegan,
    /// <summary>The match is over; <see cref="MatchEvent.Who"/> is the player's record, still holding the match's score.</summary>
    MatchEnded,
}
