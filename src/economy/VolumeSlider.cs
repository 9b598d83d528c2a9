using System.Globalization;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The music's or, with <see cref="efx"/>, the effects' volume as a bar and a figure, stepped by its
/// − and + buttons or set by a press on the bar; it follows the mute too, showing 0 % while muted.
/// </summary>
public sealed class VolumeSlider : Component, IFrameStep
{
    /// <summary>One press of − or +.</summary>
    public const int Step = 10;

    public bool efx;
    public UiImage? fill;
    /// <summary>The bar, which a press sets the volume on.</summary>
    public UiRect? track;
    public UiText? figure;
    int shown = -1;

    public int Percent => AudioManager.Instance is { } audio ? efx ? audio.EfxPercent : audio.MusicPercent : 0;

    public void Lower() => Move(-Step);

    public void Raise() => Move(Step);

    /// <summary>A press on the bar sets the volume where it was pressed, to the nearest step; pressed by the keys, it raises one step.</summary>
    public void PressBar()
    {
        var at = Engine.Commands.PointerAt;
        if (track is null || !track.ContainsScreenPoint(at) || !track.ScreenToLocal(at, out var local)) { Raise(); return; }
        var r = track.LocalRect;
        float share = r.Width > 0f ? Math.Clamp((local.X - r.X) / r.Width, 0f, 1f) : 1f;
        Set((int)MathF.Round(share * 100f / Step) * Step);
    }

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
