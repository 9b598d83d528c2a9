/*
 * Checks the firing preview inside the rocket selector: which sprite and volley it shows, when it
 * fires, and what closing the selector or muting effects does to it. The constructor builds one
 * scene per test, with the preview as a child of the selector object, so switching the selector
 * off takes the preview with it. Tests then change the store, the selector or the mute, step the
 * engine, and count live bullets and shoot sounds.
 */
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Game.Economy;

public sealed class DemoPlayerTests
{
    readonly EconomyWorld world = new();
    readonly AudioManager audio;
    readonly UIManager menu;
    readonly SceneObject selector;
    readonly Player_demo preview;
    readonly Sprite[] sprites = [EconomyWorld.Picture("r0"), EconomyWorld.Picture("r1"), EconomyWorld.Picture("r2")];

    public DemoPlayerTests()
    {
        // Readonly fields cannot be assigned inside a lambda, so these locals carry the objects
        // out of the batch.
        AudioManager a = null!;
        UIManager m = null!;
        SceneObject s = null!;
        Player_demo p = null!;
        world.Engine.Batch(() =>
        {
            a = world.Audio();
            m = world.Add<UIManager>("UIManager");
            s = world.Engine.Create("RocketSelector");
            m.menuRocketSelector = s;
            var bullet = world.Engine.CreateTemplate("DemoBullet");
            bullet.AddComponent<Rigidbody2D>();
            bullet.AddComponent<PlayerBullet_demo>();
            var rocket = world.Engine.Create("Preview", s);
            rocket.AddComponent<SpriteRenderer>();
            p = rocket.AddComponent<Player_demo>();
            p.playerSprites = sprites;
            p.bulletTemplate = bullet;
            p.spawnPoints = new Transform[12];
            for (int i = 0; i < 12; i++) p.spawnPoints[i] = world.Engine.Create("Muzzle" + i, rocket).Transform;
        });
        (audio, menu, selector, preview) = (a, m, s, p);
        menu.gameState = GameState.PAUSED; // the preview ignores the game state
    }

    /// <summary>
    /// The tests expect 1 after the first volley, so the bullet template must stay out of this
    /// count.
    /// </summary>
    int Bullets() => world.Engine.Objects.Count(o => !o.IsDestroyed && o.GetComponent<PlayerBullet_demo>() is not null);

    void StepUntilShots(int shots)
    {
        // The limit of 200 frames, about 3.3 seconds, lets a preview that stops firing fail at the
        // next assertion instead of looping forever.
        for (int i = 0; i < 200 && world.OneShots(audio.shoot) < shots; i++) world.Step();
    }

    [Fact]
    public void AChoiceShowsAtOnceAndItsPatternFiresAtTheNextVolley()
    {
        world.Step();
        Assert.Equal(1, Bullets());
        Assert.Same(sprites[0], preview.GetComponent<SpriteRenderer>()!.Sprite);

        world.Store.SetInt(Constants.SELECTED_ROCKET, 2);
        world.Step();
        Assert.Same(sprites[2], preview.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(1, Bullets()); // still cooling down

        StepUntilShots(2);
        // None left from the first volley plus three from the pattern of rocket 2.
        Assert.Equal(3, Bullets()); // the first volley's bullet has lived its second
    }

    [Fact]
    public void ClosingTheSelectorClearsTheBulletsAndReopeningFiresAtOnce()
    {
        world.Step();
        world.StepSeconds(0.3f);
        Assert.Equal(1, Bullets());

        selector.SetActive(false);
        world.Step();
        Assert.Equal(0, Bullets());

        selector.SetActive(true);
        world.Step();
        Assert.Equal(1, Bullets());
        Assert.Equal(2, world.OneShots(audio.shoot));
    }

    [Fact]
    public void TheShotSoundFollowsTheEffectsMute()
    {
        world.Step();
        Assert.Equal(1, world.OneShots(audio.shoot));
        audio.MuteEfx();
        // Bullets live one second, so one that is alive after 2.5 seconds was fired while muted,
        // which proves that only the sound stopped.
        world.StepSeconds(2.5f);
        Assert.Equal(1, world.OneShots(audio.shoot));
        Assert.True(Bullets() > 0);
    }
}
