using System.Globalization;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The selector's line asking for a second press before coins go on a rocket: the first press of a
/// locked rocket the balance covers asks, a second press of the same rocket within a few seconds buys.
/// </summary>
public sealed class PurchaseConfirm : Component, IFrameStep
{
    public UiText? label;
    public float seconds = 3f;

    int pending = -1;
    float left;

    /// <summary>True when this press of rocket <paramref name="id"/> confirms the purchase just asked about; else it asks.</summary>
    public bool Confirms(int id, int cost)
    {
        if (pending == id && Object.ActiveSelf)
        {
            Clear();
            return true;
        }
        pending = id;
        left = seconds;
        if (label is not null) label.Text = "PRESS AGAIN TO BUY FOR " + cost.ToString(CultureInfo.InvariantCulture);
        Object.SetActive(true);
        return false;
    }

    public void Clear()
    {
        pending = -1;
        Object.SetActive(false);
    }

    // Unscaled, as the other notices.
    public void Frame()
    {
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f) Clear();
    }

    // A closed selector forgets the question; the line goes at its next frame.
    protected override void OnDeactivated()
    {
        pending = -1;
        left = 0f;
    }
}
