using Starhop.Ads;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>Shows a stored int in a label: read when the label is shown and whenever it changes.</summary>
public sealed class StoredNumber : Component, IFrameStep
{
    public string key = "";
    public UiText? label;
    int shown = int.MinValue;

    protected override void OnActivated() => Frame();

    public void Frame()
    {
        int value = Engine.Store.GetInt(key);
        if (value == shown || label is null) return;
        shown = value;
        label.SetNumber(value);
    }
}
