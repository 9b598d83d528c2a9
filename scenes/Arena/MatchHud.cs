using Starhop.Arena;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The overlay's own readings of the player's record: the match score as the match's events tell
/// of it (joined, levelled, a new match), the health and shield gauges as they stand each frame.
/// </summary>
public sealed class MatchHud : Component, ILateFrameStep, IMatchListener
{
    public Inform? Player;
    public UiText? PlayerScoreText;
    public UiImage? fillIndicator;
    public UiImage? shieldfillIndicator;

    protected override void OnCreate() => MatchEvents.Of(Engine).Listen(this);

    protected override void OnDestroyed() => MatchEvents.Of(Engine).Ignore(this);

    // Shown again each time the overlay comes back: the score was reset while it was away.
    protected override void OnActivated() => ShowScore();

    public void Heard(in MatchEvent e)
    {
        if (e.Who != Player) return;
        if (e.Kind is MatchEventKind.Joined or MatchEventKind.Levelled or MatchEventKind.MatchBegan) ShowScore();
    }

    void ShowScore()
    {
        if (Player is not null) PlayerScoreText?.SetNumber(Player.score);
    }

    public void LateFrame()
    {
        if (Player is null || Player.HP <= 0f || Player.MaxHp <= 0f) return;
        if (fillIndicator is not null) fillIndicator.FillAmount = Player.HP / Player.MaxHp;
        if (shieldfillIndicator is not null) shieldfillIndicator.FillAmount = Player.shieldDuration;
    }
}
