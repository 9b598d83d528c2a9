/*
 * Opens the settings popup directly, presses its volume bars and mute button by their paths, and
 * compares the audio manager's percentages with the figures drawn and the value stored.
 */
using Starhop.Economy;

namespace Starhop.Tests.Scenes;

public sealed class SettingsPopupTests
{
    static readonly string[] Window = ["Canvas", "MenuSettings", "Window"];

    [Fact]
    public void The_volume_bars_step_and_take_a_press_where_it_lands_and_a_mute_reads_zero()
    {
        var scene = new SingleSceneHost();
        scene.Ui.MenuSettingsChangeState(true);
        var audio = Present.Of(AudioManager.Instance);
        scene.Tap([.. Window, "Music volume", "Lower"]);
        Assert.Equal(90, audio.MusicPercent);
        Assert.Equal("90 %", scene.At([.. Window, "Music volume", "Figure"]).GetComponent<Starhop.Platform.UiText>()!.Text);
        // The bar's middle is half.
        scene.Tap([.. Window, "Effects volume", "Track"]);
        Assert.Equal(50, audio.EfxPercent);
        // The effects stood at 50 before the mute, so the 0 % read below comes from muting and not
        // from the bar.
        scene.Tap([.. Window, "Effects"]);
        Assert.True(audio.IsEfxMute());
        scene.Step();
        Assert.Equal("0 %", scene.At([.. Window, "Effects volume", "Figure"]).GetComponent<Starhop.Platform.UiText>()!.Text);
        Assert.Equal(90, scene.Engine.Store.GetInt(Constants.MUSIC_VOLUME));
    }
}
