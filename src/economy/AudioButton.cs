using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>A settings toggle for the music or, with <see cref="efx"/>, the sound effects.</summary>
public sealed class AudioButton : Component, IFrameStep
{
    public Sprite? onSprite;
    public Sprite? offSprite;
    public bool efx;
    public SceneObject? spriteObject;

    protected override void OnStart() => ShowStored();

    // The settings draw once before the button's start: show the stored state from the first frame.
    protected override void OnActivated() => ShowStored();

    void ShowStored()
    {
        if (AudioManager.Instance is { } audio) Show(IsMuted(audio, efx) ? offSprite : onSprite);
    }

    // A volume slider taken to 0 mutes: the icon follows.
    public void Frame() => ShowStored();

    public void MusicButtonClicked() => Toggle(effects: false);

    public void EfxButtonClicked() => Toggle(effects: true);

    void Toggle(bool effects)
    {
        if (AudioManager.Instance is not { } audio) return;
        // The click comes before the toggle: turning effects on is silent.
        audio.PlayEffects(audio.buttonClick);
        Show(IsMuted(audio, effects) ? onSprite : offSprite);
        if (effects) audio.MuteEfx();
        else audio.MuteMusic();
    }

    static bool IsMuted(AudioManager audio, bool effects) => effects ? audio.IsEfxMute() : audio.IsMusicMute();

    void Show(Sprite? sprite)
    {
        if (spriteObject?.GetComponent<UiImage>() is { } image && image.Sprite != sprite) image.Sprite = sprite;
    }
}
