using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>A short message, built hidden, that shows for a few seconds when asked and then hides itself.</summary>
public sealed class TimedNotice : Component, IFrameStep
{
    public float seconds = 1.6f;
    float left;

    public void Show()
    {
        left = seconds;
        Object.SetActive(true);
    }

    // Unscaled: it also counts down in a paused game.
    public void Frame()
    {
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f) Object.SetActive(false);
    }
}
