using System.Globalization;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The music's or, with <see cref="efx"/>, the effects' volume as a bar and a figure, stepped by its
/// − and + buttons; it follows the mute too, showing 0 % while muted.
/// </summary>
public sealed class VolumeSlider : Component, IFrameStep
{
    /// <summary>One press of − or +.</summary>
    public const int Step = 10;

    public bool efx;
    public UiImage? fill;
    public UiText? figure;
    int shown = -1;

    public int Percent => AudioManager.Instance is { } audio ? efx ? audio.EfxPercent : audio.MusicPercent : 0;

    public void Lower() => Move(-Step);

    public void Raise() => Move(Step);

    void Move(int by)
    {
        // From a mute, + starts at one step.
        Set(Math.Clamp((Percent / Step + Math.Sign(by)) * Step, 0, 100));
    }

    void Set(int percent)
    {
        if (AudioManager.Instance is not { } audio) return;
        if (efx) audio.SetEfxPercent(percent);
        else audio.SetMusicPercent(percent);
        // Heard at once: the effects' click plays at the new volume.
        audio.PlayEffects(audio.buttonClick);
        Frame();
    }

    protected override void OnActivated() => Frame();

    public void Frame()
    {
        int now = Percent;
        if (now == shown) return;
        shown = now;
        if (fill is not null) fill.FillAmount = now / 100f;
        if (figure is not null) figure.Text = now.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
