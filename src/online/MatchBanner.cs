using Starhop.Arena;
using Starhop.Platform;

namespace Starhop.Online;

/// <summary>
/// A line across the field saying why the player's match is ending ("The host left the match"), or
/// that it waits for the host's next one. It lives in the match's overlay, so it stays over the field
/// until the game-over card, which says the same; the next match begins without it.
/// </summary>
public sealed class MatchBanner : Component, IMatchListener
{
    /// <summary>Makes the panel and its words the first time a banner is shown: a match played alone never has them.</summary>
    public Func<(SceneObject Panel, UiText Words)>? make;

    SceneObject? panel;
    UiText? words;

    protected override void OnCreate() => MatchEvents.Of(Engine).Listen(this);

    protected override void OnDestroyed() => MatchEvents.Of(Engine).Ignore(this);

    public SceneObject? Panel => panel;
    public bool Shown => panel is { ActiveSelf: true };
    public string Text => words?.Text ?? "";

    public void Show(string text)
    {
        if (panel is null && make is not null) (panel, words) = make();
        if (words is not null) words.Text = text;
        panel?.SetActive(true);
    }

    public void Hide() => panel?.SetActive(false);

    public void Heard(in MatchEvent e)
    {
        if (e.Kind == MatchEventKind.MatchBegan) Hide();
    }
}
