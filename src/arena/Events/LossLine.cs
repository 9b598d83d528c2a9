using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// The arena's game-over card says what ended the match: "Shot by Zed", "Hit a wall", "Crashed into a
/// planet", "Out of health", "You gave up", or (online) why it ended from elsewhere. It hears the
/// match's events on an object that is always live, and writes the line at the player's death,
/// before the card shows.
/// </summary>
public sealed class LossLine : Component, IMatchListener
{
    public UiText? reason;

    long struckAt = -1;
    bool gaveUp;
    string? endedBy;

    protected override void OnStart() => MatchEvents.Of(Engine).Listen(this);

    protected override void OnDestroyed() => MatchEvents.Of(Engine).Ignore(this);

    /// <summary>The player gave up: their death that follows is their own choice.</summary>
    public void GaveUp() => gaveUp = true;

    /// <summary>The match was ended from elsewhere (online: the host left): these words stand on the card.</summary>
    public void EndedBy(string words) => endedBy = words;

    public void Heard(in MatchEvent e)
    {
        switch (e.Kind)
        {
            case MatchEventKind.MatchBegan:
                gaveUp = false;
                endedBy = null;
                struckAt = -1;
                if (reason is not null) reason.Text = "";
                break;
            case MatchEventKind.Hit when e.Who is { IsHumanPlayer: true } && e.By is null:
                struckAt = Engine.Time.FrameCount;
                break;
            case MatchEventKind.Died when e.Who is { IsHumanPlayer: true } who:
                if (reason is not null) reason.Text = Words(e, who);
                break;
        }
    }

    string Words(in MatchEvent e, Inform who) =>
        endedBy is { } words ? words
        : e.IsKill ? "Shot by " + e.By!.PlayerName
        : gaveUp ? "You gave up"
        : struckAt == Engine.Time.FrameCount ? "Hit a wall"
        // A crash into a planet sets the health to -1 at once; the drain takes it only just below 0.
        : who.HP <= -1f ? "Crashed into a planet"
        : "Out of health";
}
