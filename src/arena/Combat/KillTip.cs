using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// The arena's kill feed, as it hears of deaths: a row for every death someone is credited with, a
/// copy of the feed's first child whose three labels read killer, word and victim. The player's own
/// name shows in the palette's friend colour, the others in its foe ink; the row goes after its time.
/// </summary>
public sealed class KillTip(SceneObject? feed, float seconds) : IMatchListener
{
    public void Heard(in MatchEvent e)
    {
        if (e.Kind == MatchEventKind.Died && e.Who is { } victim && e.By is { } source) Show(feed, source, victim, seconds);
    }

    public static void Show(SceneObject? feed, Inform source, Inform victim, float seconds)
    {
        if (!feed.IsAlive() || feed!.Children.Count == 0) return;
        var engine = feed.Engine;
        var palette = ArenaPalette.Of(engine);
        var row = engine.Instantiate(feed.Children[0], feed);
        row.SetActive(true);
        var killer = Label(row, 0);
        if (source != victim)
        {
            SetText(killer, source.PlayerName);
            SetText(Label(row, 1), "Kill");
        }
        else
        {
            // Lost to no one but itself: only the victim is named.
            killer?.Object.SetActive(false);
            SetText(Label(row, 1), "Dead");
        }
        var name = Label(row, 2);
        SetText(name, victim.PlayerName);
        if (killer is not null) killer.Color = Ink(palette, source);
        if (name is not null) name.Color = Ink(palette, victim);
        engine.Destroy(row, seconds);
    }

    static Color Ink(ArenaPalette palette, Inform who) => who.IsHumanPlayer ? palette.Friend : palette.FoeInk;

    static UiText? Label(SceneObject row, int child) =>
        child < row.Children.Count ? row.Children[child].GetComponent<UiText>() : null;

    static void SetText(UiText? label, string? text)
    {
        if (label is not null) label.Text = text ?? "";
    }
}
