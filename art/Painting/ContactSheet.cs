/*
 * Lays pictures out on one new opaque image, either in a grid of equal cells or in a row at a
 * shared scale. Both layouts fill the backdrop first, because pasting blends with the pixels
 * already there and leaves their alpha at 255. The grid goes through the Paste that takes an int
 * cell, which works out a scale and a centred corner for the one that takes a float scale; the row
 * calls the latter directly. The argument's type alone picks between them.
 */
using Starhop.Platform;

namespace Starhop.Art;

/// <summary>All pictures side by side on a dark backdrop, each shrunk to fit its cell: for looking at the art.</summary>
public static class ContactSheet
{
    public static ImageData Build(IReadOnlyList<ImageData> images, int cell = 160, int columns = 10)
    {
        // Rounds up so a part-filled last row gets its space: 11 pictures in 10 columns make 2
        // rows.
        int rows = (images.Count + columns - 1) / columns;
        var sheet = new ImageData("contact_sheet", cell * columns, cell * rows);
        var px = sheet.Pixels;
        for (int y = 0; y < sheet.Height; y++)
            for (int x = 0; x < sheet.Width; x++)
            {
                bool odd = ((x / cell) + (y / cell)) % 2 == 1;
                int i = (y * sheet.Width + x) * 4;
                px[i] = (byte)(odd ? 22 : 14); px[i + 1] = (byte)(odd ? 24 : 16); px[i + 2] = (byte)(odd ? 52 : 40); px[i + 3] = 255;
            }
        for (int n = 0; n < images.Count; n++)
            Paste(sheet, images[n], (n % columns) * cell, (n / columns) * cell, cell);
        return sheet;
    }

    /// <summary>
    /// Pictures side by side at one scale (1 as painted, 0.5 as a mipmap halves them) on the field's
    /// night blue: how they look beside each other at the size they are drawn.
    /// </summary>
    public static ImageData Strip(IReadOnlyList<ImageData> images, float scale)
    {
        const int gap = 8;
        int w = gap, h = 0;
        foreach (var img in images)
        {
            // Rounding up reserves at least what Paste draws, since it rounds down: 25 pixels at
            // 0.5 take 13 and paint 12.
            w += (int)MathF.Ceiling(img.Width * scale) + gap;
            h = Math.Max(h, (int)MathF.Ceiling(img.Height * scale));
        }
        var sheet = new ImageData("strip", w, h + 2 * gap);
        var px = sheet.Pixels;
        for (int i = 0; i < px.Length; i += 4) { px[i] = 11; px[i + 1] = 16; px[i + 2] = 48; px[i + 3] = 255; }
        int x = gap;
        foreach (var img in images)
        {
            Paste(sheet, img, x, gap + (h - (int)MathF.Ceiling(img.Height * scale)) / 2, scale);
            x += (int)MathF.Ceiling(img.Width * scale) + gap;
        }
        return sheet;
    }

    static void Paste(ImageData sheet, ImageData img, int ox, int oy, int cell)
    {
        // Leaves 4 pixels free on each side and never enlarges: a 304-pixel side in a 160 cell
        // gives 152 / 304 = 0.5.
        float scale = MathF.Min(1f, (cell - 8f) / MathF.Max(img.Width, img.Height));
        int w = Math.Max(1, (int)(img.Width * scale)), h = Math.Max(1, (int)(img.Height * scale));
        Paste(sheet, img, ox + (cell - w) / 2, oy + (cell - h) / 2, scale);
    }

    /// <summary>
    /// The target is not clipped, so callers must keep the whole picture inside the sheet.
    /// </summary>
    static void Paste(ImageData sheet, ImageData img, int bx, int by, float scale)
    {
        int w = Math.Max(1, (int)(img.Width * scale)), h = Math.Max(1, (int)(img.Height * scale));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Box filter over the source pixels that land on this one.
                int sx0 = (int)(x / scale), sx1 = Math.Max(sx0 + 1, (int)((x + 1) / scale));
                // Takes at least one source row, so a scale above 1 repeats pixels instead of
                // finding none.
                int sy0 = (int)(y / scale), sy1 = Math.Max(sy0 + 1, (int)((y + 1) / scale));
                float r = 0, g = 0, b = 0, a = 0; int count = 0;
                for (int sy = sy0; sy < Math.Min(sy1, img.Height); sy++)
                    for (int sx = sx0; sx < Math.Min(sx1, img.Width); sx++)
                    {
                        int s = (sy * img.Width + sx) * 4;
                        float sa = img.Pixels[s + 3] / 255f;
                        // Weighting by alpha keeps the stored colour of clear pixels out of the
                        // mean.
                        r += img.Pixels[s] * sa; g += img.Pixels[s + 1] * sa; b += img.Pixels[s + 2] * sa; a += sa; count++;
                    }
                if (count == 0 || a <= 0) continue;
                int d = ((by + y) * sheet.Width + bx + x) * 4;
                // The sums already carry alpha, so only the backdrop is scaled: one opaque 200
                // among three clear pixels over 14 gives 50 + 14 * 0.75 = 60.
                float alpha = a / count, k = 1 - alpha;
                sheet.Pixels[d] = (byte)Math.Min(255, r / count + sheet.Pixels[d] * k);
                sheet.Pixels[d + 1] = (byte)Math.Min(255, g / count + sheet.Pixels[d + 1] * k);
                sheet.Pixels[d + 2] = (byte)Math.Min(255, b / count + sheet.Pixels[d + 2] * k);
            }
    }
}
