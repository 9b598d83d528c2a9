using System.Numerics;
using Starhop.Ads;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// Lays out the kill feed: the newest row on top, at most a few rows, each fading out over the end of
/// its life. The first child is the row template and stays hidden; the run controller adds the rows.
/// </summary>
public sealed class KillFeed : Component, ILateFrameStep
{
    public float rowHeight = 50f;
    public int maxRows = 5;
    /// <summary>A row's life, from its creation to its removal.</summary>
    public float rowLife = 3f;
    public float fade = 0.5f;

    public void LateFrame()
    {
        var rows = Object.Children;
        double now = Time.Time;
        int shown = 0;
        for (int i = rows.Count - 1; i >= 1; i--)
        {
            var row = rows[i];
            if (row.IsDestroyed || row.GetComponent<KillRow>() is not { } age) continue;
            bool visible = shown < maxRows;
            if (row.ActiveSelf != visible) row.SetActive(visible);
            if (!visible) continue;
            if (row.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new Vector2(0f, -shown * rowHeight);
            float left = rowLife - (float)(now - age.bornAt);
            age.SetAlpha(Math.Clamp(left / fade, 0f, 1f));
            shown++;
        }
    }
}
