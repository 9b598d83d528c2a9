using System.Numerics;
using Raylib_cs;
using Starhop.Desktop;
using Starhop.Platform;
using RColor = Raylib_cs.Color;

namespace Starhop.Tests.Desktop;

/// <summary>
/// The baked backdrop must give the picture the backdrop drawn every frame gave: a star added over
/// the baked sky and backdrop comes out as the star blended over the sky, then seen through the backdrop.
/// </summary>
public sealed class BackdropBakeTests
{
    public static TheoryData<byte, byte, byte, byte, float, float> Stars => new()
    {
        // star colour and alpha, how much of it the backdrop lets through, how far down the sky
        { 255, 245, 230, 250, 1f, 0f },     // no backdrop at all, top of the sky
        { 200, 225, 255, 110, 0.4f, 1f },   // the single mode's backdrop, bottom of the sky
        { 255, 245, 230, 180, 0.4f, 0.5f },
        { 200, 225, 255, 250, 0.85f, 0.3f }, // a faint cloud of the arena's nebula
    };

    [Theory]
    [MemberData(nameof(Stars))]
    public void A_star_added_through_the_baked_backdrop_matches_one_drawn_under_it(byte r, byte g, byte b, byte a, float through, float down)
    {
        var sky = Vector3.Lerp(Rgb(Starfield.SkyTop), Rgb(Starfield.SkyBottom), down);
        var backdrop = new Vector3(60f, 90f, 170f);
        var star = new Vector3(r, g, b);
        float alpha = a / 255f;
        var drawnUnder = (1f - through) * backdrop + through * (alpha * star + (1f - alpha) * sky);

        var baked = (1f - through) * backdrop + through * sky;
        var tint = new RColor(r, g, b, a);
        Assert.True(Starfield.Through(ref tint, through, down));
        var added = baked + Rgb(tint);

        Assert.True(Vector3.Distance(added, drawnUnder) < 1.5f, $"added {added}, drawn under the backdrop {drawnUnder}");
    }

    [Fact]
    public void A_star_behind_an_opaque_backdrop_adds_nothing()
    {
        var tint = new RColor((byte)255, (byte)245, (byte)230, (byte)250);
        Assert.False(Starfield.Through(ref tint, 0f, 0.5f));
    }

    [Theory]
    // A picture two texels wide, see-through on the left and opaque on the right, drawn 100 × 50 at (10, 20), half see-through.
    [InlineData(false, 30f, 0f)]
    [InlineData(false, 90f, 0.5f)]
    [InlineData(true, 30f, 0.5f)]   // flipped: the opaque texel is on the left
    [InlineData(true, 90f, 0f)]
    [InlineData(false, 5f, 0f)]     // outside the sprite
    [InlineData(false, 111f, 0f)]
    public void Opacity_follows_the_picture_as_drawn_flips_included(bool flipped, float x, float expected)
    {
        var image = new ImageData("half", 2, 1);
        image.Pixels[7] = 255;
        var placed = new SpritePlacement(default, new Rectangle(0, 0, flipped ? -2 : 2, 1), new Rectangle(60, 45, 100, 50),
            new Vector2(50, 25), 0f, new RColor((byte)255, (byte)255, (byte)255, (byte)128), Vector3.One);

        Assert.Equal(expected, BackdropCache.Opacity(image, placed, x, 45f), 2);
    }

    static Vector3 Rgb(RColor c) => new(c.R, c.G, c.B);
}
