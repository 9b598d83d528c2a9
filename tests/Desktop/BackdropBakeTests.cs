using System.Numerics;
using Raylib_cs;
using Starhop.Desktop;
using Starhop.Platform;
using RColor = Raylib_cs.Color;

namespace Starhop.Tests.Desktop;

/// <summary>
/// The stars are added after the sky and everything over it: a star added through what covers the
/// sky comes out as the star blended over the sky, then seen through what lies over it.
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

    static Vector3 Rgb(RColor c) => new(c.R, c.G, c.B);
}
