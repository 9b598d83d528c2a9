using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Scenes;

/// <summary>
/// How well a label reads on the button or panel picture beneath it: the least contrast ratio
/// between its colour and the picture's pixels under where its letters stand, the picture (tint,
/// slices and all) laid over the night blue of the field.
/// </summary>
static class LabelContrast
{
    /// <summary>Where on the picture (fractions of it, from its top left) the last measure found its least.</summary>
    public static Vector2 LeastAt;

    static readonly Vector3 Night = new(11 / 255f, 16 / 255f, 48 / 255f);

    /// <summary>The picture a label is drawn on: the nearest image with a picture, itself or an ancestor's, whose rect holds the label's middle.</summary>
    public static UiImage? Beneath(UiText label)
    {
        var middle = label.GetComponent<UiRect>()!.ScreenRect.Center;
        for (var o = label.Object.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<UiImage>() is { Sprite: not null } image && image.GetComponent<UiRect>()!.ScreenRect.Contains(middle))
                return image;
        return null;
    }

    /// <summary>The least contrast of the label over the pixels of <paramref name="image"/> its letters cover; the pixels' count too.</summary>
    public static float Least(UiText label, UiImage image, out int samples)
    {
        var lr = label.GetComponent<UiRect>()!;
        var rect = lr.ScreenRect;
        float px = label.FontSize * (lr.Canvas?.ScaleFactor ?? 1f);
        var box = Letters(label, rect, px);
        var ir = image.GetComponent<UiRect>()!.ScreenRect;
        float x0 = MathF.Max(box.X, ir.X), x1 = MathF.Min(box.X + box.Width, ir.X + ir.Width);
        float y0 = MathF.Max(box.Y, ir.Y), y1 = MathF.Min(box.Y + box.Height, ir.Y + ir.Height);
        var ink = new Vector3(label.Color.R, label.Color.G, label.Color.B);
        float least = float.MaxValue;
        samples = 0;
        for (float y = y0 + 0.5f; y < y1; y += 1f)
            for (float x = x0 + 0.5f; x < x1; x += 1f)
            {
                var under = PictureAt(image, ir, new Vector2(x, y));
                var seen = Vector3.Lerp(under, ink, label.Color.A);
                float r = Ratio(seen, under);
                if (r < least) { least = r; LeastAt = new Vector2((x - ir.X) / ir.Width, (y - ir.Y) / ir.Height); }
                samples++;
            }
        return samples == 0 ? float.MaxValue : least;
    }

    /// <summary>Where the letters stand, by the label's alignment: a line of capitals about 0.7 of the size high, 0.62 wide each.</summary>
    static Rect Letters(UiText label, Rect rect, float px)
    {
        int longest = 0, lines = 0;
        foreach (var line in label.Text.Split('\n'))
        {
            float run = line.Length * px * 0.62f;
            // A wrapped line takes as many lines as its width needs.
            int taken = label.Wrap && rect.Width > 0f ? Math.Max(1, (int)MathF.Ceiling(run / rect.Width)) : 1;
            longest = Math.Max(longest, line.Length);
            lines += taken;
        }
        float w = MathF.Min(rect.Width, longest * px * 0.62f), h = MathF.Min(rect.Height, px * (0.7f + 1.2f * (lines - 1)));
        int col = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) / 2f, _ => rect.X + rect.Width - w };
        float y = row switch { 0 => rect.Y + px * 0.15f, 1 => rect.Y + (rect.Height - h) / 2f, _ => rect.Y + rect.Height - h - px * 0.15f };
        return new Rect(x, y, w, h);
    }

    /// <summary>The image's colour at a screen point: its picture sampled through its slices, tinted, over the night.</summary>
    static Vector3 PictureAt(UiImage image, Rect at, Vector2 p)
    {
        var sprite = image.Sprite!;
        var local = p - at.Min;
        Vector2 src;
        if (image.Type == ImageType.Sliced && sprite.HasBorder)
        {
            Span<Rect> s = stackalloc Rect[9], t = stackalloc Rect[9];
            NineSlice.Compute(sprite.Region, sprite.Border, at.Size, image.SliceScreenScale, s, t);
            src = local;
            for (int i = 0; i < 9; i++)
                if (t[i].Width > 0f && t[i].Height > 0f && t[i].Contains(local))
                {
                    var f = (local - t[i].Min) / t[i].Size;
                    src = s[i].Min + f * s[i].Size;
                    break;
                }
        }
        else src = sprite.Region.Min + local / at.Size * sprite.Region.Size;
        var img = sprite.Image;
        int x = Math.Clamp((int)src.X, 0, img.Width - 1), y = Math.Clamp((int)src.Y, 0, img.Height - 1);
        int k = (y * img.Width + x) * 4;
        var tint = image.Color;
        var c = new Vector3(img.Pixels[k] / 255f * tint.R, img.Pixels[k + 1] / 255f * tint.G, img.Pixels[k + 2] / 255f * tint.B);
        return Vector3.Lerp(Night, c, img.Pixels[k + 3] / 255f * tint.A);
    }

    public static float Ratio(Vector3 a, Vector3 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static float Luminance(Vector3 c) => 0.2126f * Linear(c.X) + 0.7152f * Linear(c.Y) + 0.0722f * Linear(c.Z);

    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
