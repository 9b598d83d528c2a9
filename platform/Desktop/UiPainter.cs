/*
 * Walks the interface's draw list from first to last, so later entries cover earlier ones, and
 * hands each visible one on by kind: labels and carets to the text painter, particles to the world
 * painter, images to the code here. An image's rect becomes a screen position, size and origin,
 * then the picture is drawn whole, in nine patches, cut along one axis or as a radial fan.
 * Textures come from the shared cache at each draw. The focus ring is a separate call, which has
 * to follow the list to lie on top.
 */
using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>Draws the user-interface canvases over the world, in their order.</summary>
internal sealed class UiPainter(TextureCache textures, TextPainter text, WorldPainter world)
{
    /// <summary>The draw list in its order, what lies within <paramref name="clip"/>.</summary>
    public void Draw(Engine engine, in PaintClip clip)
    {
        var list = engine.Ui.DrawList;
        var focused = engine.Ui.Focused;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            // The clip is asked by position in the draw list, so i must stay the index in that
            // list; a filtered copy would ask about the wrong entry.
            if (!g.IsActiveAndEnabled || g.IsDestroyed || !clip.ShowsUi(i)) continue;
            var color = g.DrawColor;
            if (color.A <= 0.002f) continue;
            if (g is UiImage img) DrawImage(img, color);
            else if (g is UiParticles { Effect: { } effect } p) world.DrawParticles(effect, new CanvasView(p.Rect), p.Rect.Canvas?.ScaleFactor ?? 1f);
            else if (g is UiText t)
            {
                text.Draw(t, color);
                // The text painter returns at once for an empty string, so the caret needs its own
                // call. It takes the label's colour, and a label skipped above as transparent
                // shows no caret either.
                if (focused is not null && focused.TextLabel == t && focused.CaretVisible)
                {
                    // An empty field's caret stands before its hint, on the hint's line, not through it.
                    if (t.Text.Length == 0 && focused.PlaceholderLabel is { IsActiveAndEnabled: true } hint) text.DrawCaret(hint, 0, color);
                    else text.DrawCaret(t, focused.CaretPosition, color);
                }
            }
        }
    }

    /// <summary>The keys' and gamepad's focus, over everything: a gold ring round the control. Returns the pixels it touched.</summary>
    public static Rect DrawFocus(Engine engine)
    {
        if (engine.Ui.Navigation.Current?.GetComponent<UiRect>() is not { } rect) return default;
        var r = rect.ScreenRect;
        float pad = MathF.Max(2f, r.Height * 0.06f), thick = MathF.Max(2f, r.Height * 0.05f);
        var ring = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.45f, 12, thick, FocusColor);
        // The outline grows outward from the ring, so gap and thickness add up, with 2 pixels to
        // spare: a control 100 pixels high gives 6 + 5 + 2 = 13 on each side.
        float reach = pad + thick + 2f;
        return new Rect(r.X - reach, r.Y - reach, r.Width + 2f * reach, r.Height + 2f * reach);
    }

    static readonly Raylib_cs.Color FocusColor = new((byte)255, (byte)214, (byte)77, (byte)255);

    void DrawImage(UiImage img, Platform.Color color)
    {
        var rect = img.Rect;
        var size = rect.ScreenSize;
        if (size.X < 0.5f || size.Y < 0.5f) return;
        var at = rect.ScreenPivot;
        var pivot = rect.Pivot;
        float rotation = rect.ScreenRotation;
        var tint = color.ToRay();
        var sprite = img.Sprite;
        if (sprite is null)
        {
            // Pivots count y upwards, raylib's origin counts it down from the top left: pivot
            // (0.5, 0) on 200 by 100 pixels gives (100, 100), the middle of the bottom edge.
            var origin = new Vector2(pivot.X * size.X, (1f - pivot.Y) * size.Y);
            Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, size.X, size.Y), origin, rotation, tint);
            return;
        }
        // Fetched anew for each draw: the cache unloads the old texture when the pixels change or
        // mipmaps are first asked for, so a kept handle could go stale.
        var tex = textures.Get(sprite.Image);
        var region = sprite.Region;
        if (img.PreserveAspect && region.Width > 0 && region.Height > 0)
        {
            // A 50 by 50 region in a 200 by 100 rect has aspect 1 against 2, so the height decides
            // and 100 by 100 is drawn. With pivot (0, 0) the position then moves 50 pixels along
            // the rect's own, perhaps turned, x axis.
            float aspect = region.Width / region.Height;
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            // Keep the picture centred in the rect.
            at += RotateScreen(new Vector2((0.5f - pivot.X) * (size.X - fitted.X), -(0.5f - pivot.Y) * (size.Y - fitted.Y)), rotation);
            size = fitted;
        }
        var org = new Vector2(pivot.X * size.X, (1f - pivot.Y) * size.Y);
        switch (img.Type)
        {
            // A sliced image without a border ends in the default case and is stretched whole. The
            // radial case has to stand before the general filled one, which takes the other fill
            // methods.
            case ImageType.Sliced when sprite.HasBorder:
                NinePatch.Draw(tex, sprite, new Rectangle(at.X, at.Y, size.X, size.Y), org, rotation, img.SliceScreenScale, tint);
                return;
            case ImageType.Filled when img.FillMethod == FillMethod.Radial360:
                DrawRadial(tex, region, at, size, org, rotation, img.FillAmount, img.FillOrigin, img.FillClockwise, tint);
                return;
            case ImageType.Filled:
                DrawLinearFill(img, tex, region, at, size, org, rotation, tint);
                return;
            default:
                Raylib.DrawTexturePro(tex, new Rectangle(region.X, region.Y, region.Width, region.Height),
                    new Rectangle(at.X, at.Y, size.X, size.Y), org, rotation, tint);
                return;
        }
    }

    static void DrawLinearFill(UiImage img, Texture2D tex, Rect region, Vector2 at, Vector2 size, Vector2 org, float rotation, Raylib_cs.Color tint)
    {
        float f = img.FillAmount;
        if (f <= 0f) return;
        Rectangle src, dst;
        Vector2 origin;
        if (img.FillMethod == FillMethod.Horizontal)
        {
            bool fromRight = img.FillOrigin == 1;
            // Picture and target are cut by the same share, so the fill uncovers the picture
            // instead of squeezing it.
            float w = size.X * f, sw = region.Width * f;
            src = new Rectangle(fromRight ? region.X + region.Width - sw : region.X, region.Y, sw, region.Height);
            dst = new Rectangle(at.X, at.Y, w, size.Y);
            // Moves the cut piece to the right edge: 200 wide, a quarter filled, origin 100 gives
            // 100 - 150 = -50, so it spans 50 to 100 right of the pivot, ending where the full
            // picture would.
            origin = new Vector2(fromRight ? org.X - (size.X - w) : org.X, org.Y);
        }
        else
        {
            bool fromTop = img.FillOrigin == 1;
            float h = size.Y * f, sh = region.Height * f;
            src = new Rectangle(region.X, fromTop ? region.Y : region.Y + region.Height - sh, region.Width, sh);
            dst = new Rectangle(at.X, at.Y, size.X, h);
            origin = new Vector2(org.X, fromTop ? org.Y : org.Y - (size.Y - h));
        }
        Raylib.DrawTexturePro(tex, src, dst, origin, rotation, tint);
    }

    /// <summary>A sweep of the picture round its centre, drawn as a fan of textured triangles.</summary>
    static void DrawRadial(Texture2D tex, Rect region, Vector2 at, Vector2 size, Vector2 org, float rotation, float fill, int fillOrigin, bool clockwise, Raylib_cs.Color tint)
    {
        if (fill <= 0f) return;
        const int Segments = 48;
        // Angles grow clockwise on screen because y points down: 0 is right, a quarter turn is the
        // bottom, and the default starts at the top.
        float start = fillOrigin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        float sweep = MathF.Tau * fill * (clockwise ? 1f : -1f);
        // A quarter fill takes 12 triangles, a tiny one at least 1. The steps divide the exact
        // sweep, so the fan's end moves smoothly with the fill.
        int steps = Math.Max(1, (int)MathF.Ceiling(Segments * fill));
        // Points are worked out in the unturned rect, from its top left, and turned only for the
        // screen; the texture lookup needs them unturned.
        var topLeft = at - RotateScreen(org, rotation);
        Vector2 Corner(Vector2 local) => topLeft + RotateScreen(local, rotation);
        Vector2 centreLocal = size * 0.5f;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vector2 prev = EdgePoint(size, start);
        for (int i = 1; i <= steps; i++)
        {
            var next = EdgePoint(size, start + sweep * i / steps);
            Vertex(tex, region, size, centreLocal, Corner(centreLocal));
            // The order is swapped with the direction to keep one winding, since raylib culls back
            // faces by default and would drop one of the two sweeps.
            if (clockwise) { Vertex(tex, region, size, next, Corner(next)); Vertex(tex, region, size, prev, Corner(prev)); }
            else { Vertex(tex, region, size, prev, Corner(prev)); Vertex(tex, region, size, next, Corner(next)); }
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Texture2D tex, Rect region, Vector2 size, Vector2 local, Vector2 screen)
    {
        // Set before the vertex, which takes the current coordinate with it. Halfway across a
        // region at 64, 32 wide, in a 256 pixel texture gives 80 / 256 = 0.3125.
        Rlgl.TexCoord2f((region.X + region.Width * local.X / size.X) / tex.Width, (region.Y + region.Height * local.Y / size.Y) / tex.Height);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    /// <summary>Where a ray from the rect's centre at <paramref name="angle"/> (screen radians, y down) leaves the rect.</summary>
    static Vector2 EdgePoint(Vector2 size, float angle)
    {
        var half = size * 0.5f;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The nearer side ends the ray; a direction almost along an axis never meets the sides
        // parallel to it, hence the huge distance instead of a division by zero. At 45 degrees,
        // 200 by 100 gives (150, 100), on the bottom edge.
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return half + dir * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Positive degrees turn clockwise on screen, as raylib's rotation does, so offsets computed
    /// here match what it draws.
    /// </summary>
    static Vector2 RotateScreen(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float r = degrees * Angles.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
