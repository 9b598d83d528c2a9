/*
 * Checks the mutes, volumes, sound effects and loops of the game's audio, together with the
 * buttons and sliders that control them. An EconomyWorld holds the scene and a store for the
 * settings; the stored values take effect in the first Step, so a test must write to the store
 * before that. Two worlds built on one MemoryStore stand for two launches of the game. AudioTests
 * covers the mutes and loops, VolumeTests the percentages, which are tied to the mutes because
 * zero percent is a mute.
 */
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Game.Economy;

public sealed class AudioTests
{
    /// <summary>
    /// MuteMusic and MuteEfx are toggles: a call on a muted channel turns it on again and stores 0.
    /// The second world gets nothing but the store, so its mutes can only come from there.
    /// </summary>
    [Fact]
    public void MutesAreStoredAndRestoredAtTheNextLaunch()
    {
        var store = new MemoryStore();
        var first = new EconomyWorld(store);
        var audio = first.Audio();
        first.Step();
        Assert.False(audio.IsMusicMute());
        Assert.False(audio.IsEfxMute());
        audio.MuteMusic();
        audio.MuteEfx();
        Assert.Equal(1, store.GetInt(Constants.MUTE_MUSIC));
        Assert.Equal(1, store.GetInt(Constants.MUTE_EFX));

        var second = new EconomyWorld(store);
        var again = second.Audio();
        second.Step();
        Assert.True(again.IsMusicMute());
        Assert.True(again.IsEfxMute());
        Assert.True(again.musicSource!.Mute);
        Assert.True(again.efxSource!.Mute);

        again.MuteEfx();
        Assert.Equal(0, store.GetInt(Constants.MUTE_EFX));
        Assert.False(again.efxSource.Mute);
    }

    /// <summary>
    /// Muting takes exactly 1, so other numbers, even nonzero ones, leave the music on.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void OnlyAStoredOneMutes(int stored)
    {
        var world = new EconomyWorld();
        world.Store.SetInt(Constants.MUTE_MUSIC, stored);
        var audio = world.Audio();
        world.Step();
        Assert.False(audio.IsMusicMute());
    }

    /// <summary>
    /// Asking for music while it is muted starts nothing, but turning it on starts the background
    /// clip without a second PlayMusic call. Muting again stops the source as well as setting its
    /// mute flag.
    /// </summary>
    [Fact]
    public void MutedMusicStaysSilentUntilTurnedOnAndThenStartsAtOnce()
    {
        var world = new EconomyWorld();
        world.Store.SetInt(Constants.MUTE_MUSIC, 1);
        var audio = world.Audio();
        world.Step();
        audio.PlayMusic(audio.bgMusic);
        Assert.False(audio.musicSource!.IsPlaying);

        audio.MuteMusic();
        Assert.True(audio.musicSource.IsPlaying);
        Assert.Same(audio.bgMusic, audio.musicSource.Clip);
        Assert.False(audio.musicSource.Mute);

        audio.MuteMusic();
        Assert.False(audio.musicSource.IsPlaying);
        Assert.True(audio.musicSource.Mute);
    }

    /// <summary>
    /// Turning effects off raises the click count to 1 and turning them on leaves it there. The
    /// shoot sound is counted in both states to show that the mute really takes hold and is lifted,
    /// not just the icon changed.
    /// </summary>
    [Fact]
    public void MutedEffectsPlayNothingNotEvenTheClickThatTurnsThemOn()
    {
        var world = new EconomyWorld();
        var audio = world.Audio();
        var button = world.Add<AudioButton>("EfxButton");
        button.efx = true;
        button.onSprite = EconomyWorld.Picture("on");
        button.offSprite = EconomyWorld.Picture("off");
        button.spriteObject = world.Add<UiImage>("Icon").Object;
        var icon = button.spriteObject.GetComponent<UiImage>()!;
        // The button picks its sprite when it starts, so the step must come after its fields are
        // set.
        world.Step();
        Assert.Same(button.onSprite, icon.Sprite);

        button.EfxButtonClicked(); // turning off still clicks
        Assert.Equal(1, world.OneShots(audio.buttonClick));
        Assert.Same(button.offSprite, icon.Sprite);
        audio.PlayEffects(audio.shoot);
        Assert.Equal(0, world.OneShots(audio.shoot));

        button.EfxButtonClicked(); // turning on is silent
        Assert.Equal(1, world.OneShots(audio.buttonClick));
        Assert.Same(button.onSprite, icon.Sprite);
        audio.PlayEffects(audio.shoot);
        Assert.Equal(1, world.OneShots(audio.shoot));
    }

    /// <summary>
    /// The button is added before the manager, so it may start first. It must still show the off
    /// sprite for the stored 1, and a click must then store 0 and show the on sprite.
    /// </summary>
    [Fact]
    public void TheToggleShowsTheStoredStateEvenWhenItStartsBeforeTheManager()
    {
        var world = new EconomyWorld();
        world.Store.SetInt(Constants.MUTE_MUSIC, 1);
        var button = world.Add<AudioButton>("MusicButton");
        button.onSprite = EconomyWorld.Picture("on");
        button.offSprite = EconomyWorld.Picture("off");
        var icon = world.Add<UiImage>("Icon");
        button.spriteObject = icon.Object;
        world.Audio();
        world.Step();
        Assert.Same(button.offSprite, icon.Sprite);

        button.MusicButtonClicked();
        Assert.Same(button.onSprite, icon.Sprite);
        Assert.Equal(0, world.Store.GetInt(Constants.MUTE_MUSIC));
    }

    /// <summary>
    /// The switch acts on whether the loop is playing, not only on its argument: a playing loop
    /// stops for true as well as false. While music is muted the switch is ignored, so a loop that
    /// was running goes on and a silent one stays silent until it is asked again after unmuting.
    /// </summary>
    [Fact]
    public void LoopSwitchesFollowTheMusicMuteAndStopWhateverTheyAreAskedWhilePlaying()
    {
        var world = new EconomyWorld();
        var audio = world.Audio();
        audio.shieldSource!.Clip = audio.Shield;
        world.Step();
        var loop = audio.shieldSource;

        audio.ShieldSoundChangeState(true);
        Assert.True(loop.IsPlaying);
        audio.ShieldSoundChangeState(true); // a second "on" stops it
        Assert.False(loop.IsPlaying);
        audio.ShieldSoundChangeState(true);

        // Muting music leaves a playing loop alone, and the switch does nothing while muted.
        audio.MuteMusic();
        audio.ShieldSoundChangeState(false);
        Assert.True(loop.IsPlaying);
        audio.MuteMusic();
        audio.ShieldSoundChangeState(false);
        Assert.False(loop.IsPlaying);

        audio.MuteMusic();
        audio.ShieldSoundChangeState(true);
        Assert.False(loop.IsPlaying);
        audio.MuteMusic(); // turning music on does not start a loop by itself
        Assert.False(loop.IsPlaying);
        // The power loop has its own source and switch, and starts although the shield loop is
        // silent.
        audio.powerSource!.Clip = audio.Electric;
        audio.PowerSoundChangeState(true);
        Assert.True(audio.powerSource.IsPlaying);
    }
}

/// <summary>
/// Covers volumes as whole percentages, which scale the level a source has in the scene instead of
/// replacing it.
/// </summary>
public sealed class VolumeTests
{
    /// <summary>
    /// The music level is 0.6 * 40 percent = 0.24. The shield loop follows the music percentage
    /// too, from a level of 1 to 0.4, while effects have their own, 0.7.
    /// </summary>
    [Fact]
    public void VolumesAreStoredHeardAtOnceAndSurviveARestart()
    {
        var store = new MemoryStore();
        var first = new EconomyWorld(store);
        var audio = first.Audio();
        audio.musicSource!.Volume = 0.6f; // the scene's own level for the music
        first.Step();
        Assert.Equal(100, audio.MusicPercent);
        audio.SetMusicPercent(40);
        audio.SetEfxPercent(70);
        Assert.Equal(0.24f, audio.musicSource.Volume, 4);
        Assert.Equal(0.7f, audio.efxSource!.Volume, 4);
        Assert.Equal(0.4f, audio.shieldSource!.Volume, 4);

        var second = new EconomyWorld(store);
        var again = second.Audio();
        // The new world has a new source, so the scene level is set again before the step that
        // reads it. The result is 0.24 once more, so the stored percentage is applied to the scene
        // level just once.
        again.musicSource!.Volume = 0.6f;
        second.Step();
        Assert.Equal(40, again.MusicPercent);
        Assert.Equal(70, again.EfxPercent);
        Assert.Equal(0.24f, again.musicSource.Volume, 4);
    }

    /// <summary>
    /// Muting reports 0 but keeps the 60 for the unmute. Setting 0 percent is the same as muting
    /// and is stored as such.
    /// </summary>
    [Fact]
    public void AMuteReadsAsZeroAndZeroIsTheMuteWhichKeepsTheLastVolume()
    {
        var world = new EconomyWorld();
        var audio = world.Audio();
        world.Step();
        audio.SetEfxPercent(60);
        audio.MuteEfx();
        Assert.Equal(0, audio.EfxPercent);
        audio.MuteEfx();
        Assert.Equal(60, audio.EfxPercent);

        audio.SetMusicPercent(0);
        Assert.True(audio.IsMusicMute());
        Assert.Equal(1, world.Store.GetInt(Constants.MUTE_MUSIC));
        // Raising a muted volume unmutes it, from where the slider stands.
        var slider = world.Add<VolumeSlider>("Music volume");
        // The music stood at 100 before it was set to 0. Raising goes from the slider's 0 to one
        // step, not back to the remembered 100, and lowering by that step reaches 0 and mutes
        // again.
        slider.Raise();
        Assert.False(audio.IsMusicMute());
        Assert.Equal(VolumeSlider.Step, audio.MusicPercent);
        slider.Lower();
        Assert.True(audio.IsMusicMute());
        Assert.Equal(0, slider.Percent);
    }

    /// <summary>
    /// Values outside 1 to 100 count as damaged and read as 100. Zero is among them because silence
    /// is stored as a mute, not as a volume. The effects volume gets text where a number belongs
    /// and must also read as full.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    [InlineData(101)]
    [InlineData(int.MaxValue)]
    public void ADamagedStoredVolumeReadsAsFull(int stored)
    {
        var world = new EconomyWorld();
        world.Store.SetInt(Constants.MUSIC_VOLUME, stored);
        world.Store.SetString(Constants.EFX_VOLUME, "loud");
        var audio = world.Audio();
        world.Step();
        Assert.Equal(100, audio.MusicPercent);
        Assert.Equal(100, audio.EfxPercent);
    }
}
