/*
 * Exercises three field behaviours in isolation on one seeded engine: the random choice of a
 * sprite, the removal of pickups that touch an obstacle, and the hiding and scattering of wall
 * decorations. Each test creates its objects by hand, steps the engine so that their components
 * run, and reads the resulting state.
 */
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Game.Flow;

public sealed class FieldPieceTests : IDisposable
{
    readonly Engine engine = new(new EngineOptions { Seed = 3 });

    public void Dispose() => FlowScene.TearDown(engine);

    static Sprite NewSprite(string name) => new(new ImageData(name, 1, 1));

    string Shown(Sprite[] sprites)
    {
        var o = engine.Create("Planet");
        var piece = o.AddComponent<RandomSprite>();
        piece.sprites = sprites;
        piece.spriteRenđerer = o.AddComponent<SpriteRenderer>();
        engine.Step(1f / 60f);
        return piece.spriteRenđerer.Sprite!.Name;
    }

    [Fact]
    public void RandomSprite_never_shows_the_last_sprite_of_several()
    {
        Sprite[] abc = [NewSprite("A"), NewSprite("B"), NewSprite("C")];
        // Sixty draws give both A and B ample chance to appear, while C, the last entry, must not.
        // An array of one is the exception and still shows its only sprite.
        var shown = Enumerable.Range(0, 60).Select(_ => Shown(abc)).ToHashSet();
        Assert.Equal(new HashSet<string> { "A", "B" }, shown);
        Assert.Equal("Solo", Shown([NewSprite("Solo")]));
    }

    [Fact]
    public void A_pickup_touching_an_obstacle_vanishes_and_other_things_stay()
    {
        var planet = engine.Create("Planet");
        planet.AddComponent<Obstacle>();
        planet.AddComponent<CircleCollider2D>().IsTrigger = true;
        SceneObject Touching(string tag)
        {
            var o = engine.Create(tag);
            o.Tag = tag;
            o.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
            o.AddComponent<CircleCollider2D>();
            return o;
        }
        // No position is set, so both bodies overlap the planet's trigger from the start and
        // differ only in name and tag.
        var item = Touching("Item");
        var coin = Touching("Coin");
        for (int i = 0; i < 4; i++) engine.Step(1f / 60f);

        Assert.True(item.IsDestroyed);
        Assert.False(coin.IsDestroyed);
    }

    [Fact]
    public void About_half_of_the_other_wall_decorations_are_hidden()
    {
        var manager = engine.Create("Walls").AddComponent<WallManager>();
        // Half of this height is the limit checked at the end: decorations land between -8 and 8.
        manager.wallHeight = 16f;
        var pieceObject = engine.Create("Wall");
        var wall = pieceObject.AddComponent<Wall>();
        var objects = Enumerable.Range(0, 200).Select(i =>
        {
            var d = engine.Create("Deco", pieceObject);
            d.AddComponent<SpriteRenderer>();
            return d;
        }).ToArray();
        wall.objects = objects;
        engine.Step(1f / 60f);

        int shown = objects.Count(d => d.GetComponent<SpriteRenderer>()!.Enabled);
        // About 100 of 200 are expected. With a standard deviation near 7, the band of 30 either
        // side is some four deviations wide.
        Assert.InRange(shown, 70, 130);
        Assert.All(objects, d => Assert.InRange(d.Transform.LocalPosition.Y, -8f, 8f));
    }
}
