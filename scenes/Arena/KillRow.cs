using Starhop.Ads;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>One row of the kill feed: remembers when it came and fades its labels, keeping their colours.</summary>
public sealed class KillRow : Component
{
    public UiText?[] labels = [];
    public double bornAt;
    float alpha = -1f;

    protected override void OnCreate() => bornAt = Time.Time;

    public void SetAlpha(float a)
    {
        if (a == alpha) return;
        alpha = a;
        foreach (var label in labels)
            if (label is not null) label.Color = label.Color.WithAlpha(a);
    }
}
