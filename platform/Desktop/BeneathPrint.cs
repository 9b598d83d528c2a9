/*
 * Folds the state that decides how the world and the lower interface look into one 64-bit number,
 * which BeneathCache compares from frame to frame to tell whether its picture can stay. The walk
 * goes from screen size to camera, world draw list and interface list, with the sprite and
 * particle helpers adding to the same running value by reference. Nothing is kept between calls. A
 * property that a painter starts to read must be added here too, or a change in it would leave the
 * old picture on screen.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// A fingerprint of what lies under a popup: every world renderer as the camera shows it and the
/// interface's graphics up to the popup's dim, by everything their painters read. Equal prints give
/// equal pictures (the stars, which twinkle, are left out: they are added every frame).
/// </summary>
internal static class BeneathPrint
{
    /// <summary>
    /// The end is exclusive: BeneathCache passes the dim's index plus one to include the dim, or
    /// the whole list's count.
    /// </summary>
    public static ulong Of(Engine engine, int uiEnd, int width, int height)
    {
        var h = new Mix(0xcbf29ce484222325UL);
        h.Add(width); h.Add(height);
        if (engine.Rendering.MainCamera is { } cam)
        {
            h.Add(cam.Center); h.Add(cam.PixelsPerUnit);
            var list = engine.Rendering.DrawList;
            h.Add(list.Count);
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                // A hidden renderer still adds a marker, so hiding or showing one changes the
                // print though the list's count stays the same.
                if (!r.IsActiveAndEnabled || r.IsDestroyed || !r.IsVisible) { h.Add(-1); continue; }
                if (r is SpriteRenderer sr) Sprite(ref h, sr);
                else if (r is ParticleEffect { OnUi: false } pe) Particles(ref h, pe);
            }
        }
        var ui = engine.Ui.DrawList;
        var focused = engine.Ui.Focused;
        h.Add(uiEnd);
        for (int i = 0; i < uiEnd && i < ui.Count; i++)
        {
            var g = ui[i];
            if (!g.IsActiveAndEnabled || g.IsDestroyed) { h.Add(-1); continue; }
            h.Add(g.DrawColor);
            var rect = g.Rect;
            h.Add(rect.ScreenRect); h.Add(rect.ScreenRotation); h.Add(rect.Pivot); h.Add(rect.ScreenPivot);
            switch (g)
            {
                case UiImage img:
                    h.Add(Identity(img.Sprite)); h.Add(img.Sprite?.Image.Version ?? 0);
                    h.Add((int)img.Type); h.Add((int)img.FillMethod); h.Add(img.FillOrigin); h.Add(img.FillClockwise ? 1 : 0);
                    h.Add(img.PreserveAspect ? 1 : 0); h.Add(img.FillAmount); h.Add(img.SliceScreenScale);
                    break;
                case UiParticles p:
                    h.Add(p.Rect.Canvas?.ScaleFactor ?? 1f);
                    if (p.Effect is { } effect) Particles(ref h, effect);
                    break;
                case UiText t:
                    h.Add(t.Text); h.Add(t.FontSize); h.Add((int)t.Alignment); h.Add(t.Wrap ? 1 : 0);
                    h.Add(t.Outline ? 1 : 0); h.Add(t.OutlineColor); h.Add(t.Shadow ? 1 : 0); h.Add(t.ShadowColor);
                    h.Add(rect.Canvas?.ScaleFactor ?? 1f);
                    // The caret counts only for the focused field's own labels; each change in its
                    // visibility or position gives a new print and restarts the cache's count of
                    // steady frames.
                    if (focused is not null && (focused.TextLabel == t || focused.PlaceholderLabel == t))
                    {
                        h.Add(focused.CaretVisible ? 1 : 0); h.Add(focused.CaretPosition);
                    }
                    break;
            }
        }
        return h.Value;
    }

    static void Sprite(ref Mix h, SpriteRenderer sr)
    {
        var t = sr.Transform;
        h.Add(Identity(sr.Sprite)); h.Add(sr.Sprite?.Image.Version ?? 0);
        h.Add(t.Position); h.Add(t.Rotation); h.Add(t.LossyScale); h.Add(sr.DrawSize);
        // Both flips share one number: 1 for X, 2 for Y, 3 for both.
        h.Add(sr.Color); h.Add((int)sr.DrawMode); h.Add((sr.FlipX ? 1 : 0) | (sr.FlipY ? 2 : 0));
    }

    static void Particles(ref Mix h, ParticleEffect pe)
    {
        var particles = pe.Particles;
        h.Add(Identity(pe.Sprite)); h.Add(pe.Additive ? 1 : 0); h.Add(pe.WorldSpace ? 1 : 0); h.Add(pe.Transform.Position);
        h.Add(particles.Length);
        foreach (ref readonly var p in particles)
        {
            h.Add(p.Position); h.Add(p.Size); h.Add(p.Rotation); h.Add(p.Color);
        }
    }

    /// <summary>
    /// Tells objects apart by reference, not content, so callers add the image's Version beside it
    /// to catch edits to the same image.
    /// </summary>
    static int Identity(object? o) => o is null ? 0 : RuntimeHelpers.GetHashCode(o);

    /// <summary>FNV-style 64-bit mixing of the exact bits.</summary>
    struct Mix(ulong seed)
    {
        public ulong Value = seed;

        /// <summary>
        /// Multiplying after each XOR makes the order of additions matter. The uint cast keeps -1
        /// as 0xFFFFFFFF instead of extending its sign into the upper half.
        /// </summary>
        public void Add(int v) => Value = (Value ^ (uint)v) * 0x100000001b3UL;
        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
        public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
        public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
        public void Add(Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }
        public void Add(Platform.Color c) { Add(c.R); Add(c.G); Add(c.B); Add(c.A); }
        public void Add(Rect r) { Add(r.X); Add(r.Y); Add(r.Width); Add(r.Height); }

        public void Add(string s)
        {
            // The length goes first so neighbouring strings keep their boundary: "ab", "c" differs
            // from "a", "bc".
            Add(s.Length);
            foreach (char c in s) Add(c);
        }
    }
}
