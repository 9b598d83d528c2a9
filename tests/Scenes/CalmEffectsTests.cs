/*
 * Runs the same three effects with calm effects off and on: the low-fuel warning, the rocket's
 * explosion and the tint of a hit. The setting is stored before the scene is built, and each
 * effect is then triggered directly.
 */
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Scenes;

public sealed class CalmEffectsTests
{
    [Theory]
    [InlineData(false, "Low", "Boom")]
    [InlineData(true, FillGauge.CalmFlash, "Calm boom")]
    public void Calm_effects_soften_the_fuel_warning_the_hit_and_the_explosions_first_frame(bool calm, string warning, string boom)
    {
        var scene = new SingleSceneHost(store => PlayerSettings.SetCalmEffects(store, calm));
        scene.StartRun();
        scene.Step();
        var fuel = scene.At("Canvas", "GameplayUI", "Fuel gauge").GetComponent<FillManager>()!;
        fuel.ReduceFill(90f);
        scene.Step();
        Assert.Equal(warning, fuel.fillAnimator!.CurrentStateName);
        Assert.Equal(1f, fuel.fillAnimator.Speed);

        var rocket = scene.Rocket.GetComponent<Player>()!;
        var blast = scene.Engine.Instantiate(rocket.explosionRocketTemplate!);
        scene.Step();
        var animator = blast.GetComponent<Animator>()!;
        Assert.Equal(boom, animator.CurrentStateName);
        var first = blast.GetComponent<SpriteRenderer>()!.Sprite!.Name;
        // Compares two truths: the first frame must differ from the standard one when calm, and
        // must be that one otherwise.
        Assert.Equal(calm, first != Starhop.Art.ArtNames.ExplosionFrames[0]);

        var renderer = rocket.spriteRenderer!;
        var bullet = scene.Engine.Create("Bullet");
        bullet.Tag = Tags.Bullet;
        rocket.OnTriggerBegin(bullet.AddComponent<CircleCollider2D>());
        // The tint is the green a hit takes away: green at 0.7 gives 0.3, inside the standard
        // range, and 0.9 gives 0.1, inside the calm one.
        float tint = 1f - renderer.Color.G;
        Assert.InRange(tint, calm ? 0.05f : 0.25f, calm ? 0.15f : 0.35f);
    }
}
