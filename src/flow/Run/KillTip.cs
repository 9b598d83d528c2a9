using Starhop.Arena;
using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// One row of the arena's kill feed: a copy of the feed's first child, whose three labels read killer,
/// word and victim. The player's own name shows in green; the row goes after its time.
/// </summary>
public static class KillTip
{
    static readonly Color OwnName = new(0f, 1f, 0f, 1f);

    public static void Show(SceneObject? feed, Inform source, Inform victim, float seconds)
    {
        if (feed is null || feed.Children.Count == 0) return;
        var engine = feed.Engine;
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
        if (source.Object.CompareTag(Tags.PlayerR) && killer is not null) killer.Color = OwnName;
        if (victim.Object.CompareTag(Tags.PlayerR) && name is not null) name.Color = OwnName;
        engine.Destroy(row, seconds);
    }

    static UiText? Label(SceneObject row, int child) =>
        child < row.Children.Count ? row.Children[child].GetComponent<UiText>() : null;

    static void SetText(UiText? label, string? text)
    {
        if (label is not null) label.Text = text ?? "";
    }
}
