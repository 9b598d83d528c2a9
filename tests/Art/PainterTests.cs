/*
 * Checks the drawing tools against values worked out by hand: a circle's area, the alpha each
 * blend mode leaves, the period and range of noise, and the bytes of an encoded PNG. The drawing
 * tests fill shapes on a Painter, take the result with ToImage and read single RGBA bytes from it.
 * The PNG test takes the file apart chunk by chunk, with its own checksum, and compares the
 * unpacked rows with the source pixels.
 */
using System.IO.Compression;
using Starhop.Art;
using Starhop.Platform;

namespace Starhop.Tests.Art;

public class PainterTests
{
    /// <summary>
    /// Gives the painted area in pixels, with an edge pixel counting by the share its alpha stands
    /// for.
    /// </summary>
    static double AlphaSum(ImageData img)
    {
        double sum = 0;
        for (int i = 3; i < img.Pixels.Length; i += 4) sum += img.Pixels[i] / 255.0;
        return sum;
    }

    [Fact]
    public void CircleIsAntiAliasedWithTheRightArea()
    {
        var p = new Painter(32, 32);
        p.Fill(Shape.Circle(16, 16, 10), Rgba.White);
        var img = p.ToImage("c");
        // Radius 10 gives an area of about 314.2, so the sum may lie between 311.0 and 317.3.
        Assert.InRange(AlphaSum(img), Math.PI * 100 * 0.99, Math.PI * 100 * 1.01);
        Assert.Equal(255, img.Pixels[(16 * 32 + 16) * 4 + 3]);
        Assert.Equal(0, img.Pixels[3]);
        int partial = 0;
        for (int i = 3; i < img.Pixels.Length; i += 4) if (img.Pixels[i] is > 0 and < 255) partial++;
        // The circumference is about 63 pixels, which puts a single soft ring well inside these
        // bounds.
        Assert.InRange(partial, 40, 120);   // one ring of edge pixels, not a hard step
    }

    [Theory]
    [InlineData(BlendMode.Atop, 255, 255)]   // paints inside, keeps the shape's alpha
    [InlineData(BlendMode.Erase, 0, 255)]    // cuts the hole
    [InlineData(BlendMode.Over, 255, 255)]
    public void BlendModesTreatAlphaAsDocumented(BlendMode mode, int centreAlpha, int ringAlpha)
    {
        var p = new Painter(40, 40);
        p.Fill(Shape.Circle(20, 20, 15), Rgba.Hex(0x2040FF));
        p.Mode = mode;
        p.Fill(Shape.Circle(20, 20, 6), Rgba.Hex(0xFF0000));
        var img = p.ToImage("b");
        // A pixel starts at (y * width + x) * 4. The ring sample is 11 from the centre, between
        // the radii 6 and 15, and the outside one at (2, 2) is about 25 away.
        int centre = (20 * 40 + 20) * 4, ring = (20 * 40 + 31) * 4, outside = (2 * 40 + 2) * 4;
        Assert.Equal(centreAlpha, img.Pixels[centre + 3]);
        Assert.Equal(ringAlpha, img.Pixels[ring + 3]);
        Assert.Equal(0, img.Pixels[outside + 3]);
        if (mode != BlendMode.Erase) Assert.Equal(255, img.Pixels[centre]);
        // The first fill's red value must survive here, as the second circle does not reach this
        // far.
        Assert.Equal(0x20, img.Pixels[ring]);
    }

    [Fact]
    public void PeriodicNoiseRepeatsAndNoiseStaysInRange()
    {
        var n = new Noise(5, 8);
        for (float x = 0.3f; x < 8; x += 1.7f)
            for (float y = 0.1f; y < 8; y += 1.3f)
            {
                // Both shifts, 8 and -16, are whole multiples of the period 8, so the values must
                // agree to four decimals.
                Assert.Equal(n.Fbm(x, y), n.Fbm(x + 8, y - 16), 4);
                Assert.InRange(n.Value(x, y), 0f, 1f);
            }
        Assert.Throws<ArgumentOutOfRangeException>(() => new Noise(1, 6));
    }

    [Fact]
    public void PngHoldsTheExactPixelsWithValidChecksums()
    {
        var img = new ImageData("png", 5, 3);
        // 37 is odd, so all 60 bytes differ even after wrapping at 256, and a moved or swapped
        // byte shows.
        for (int i = 0; i < img.Pixels.Length; i++) img.Pixels[i] = (byte)(i * 37 + 11);
        var png = PngWriter.Encode(img);

        using var idat = new MemoryStream();
        // Skips the 8-byte signature. Each chunk is then a big-endian length, a 4-byte type, the
        // data and a 4-byte checksum, hence the step of 12 + len.
        int at = 8;
        while (at < png.Length)
        {
            int len = png[at] << 24 | png[at + 1] << 16 | png[at + 2] << 8 | png[at + 3];
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            uint crc = (uint)(png[at + 8 + len] << 24 | png[at + 9 + len] << 16 | png[at + 10 + len] << 8 | png[at + 11 + len]);
            // The checksum covers the type and the data but not the length, so it starts at at +
            // 4.
            Assert.Equal(Crc32(png.AsSpan(at + 4, len + 4)), crc);
            // Width 5, height 3, 8 bits per channel and colour type 6, which is RGBA.
            if (type == "IHDR") Assert.Equal(new byte[] { 0, 0, 0, 5, 0, 0, 0, 3, 8, 6 }, png[(at + 8)..(at + 18)]);
            // IDAT chunks are pieces of one zlib stream, so they are joined before unpacking.
            if (type == "IDAT") idat.Write(png, at + 8, len);
            at += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte and 20 pixel bytes, 21 in all and 63 for the three rows.
        Assert.Equal(3 * (1 + 5 * 4), rows.Length);
        for (int y = 0; y < 3; y++)
        {
            Assert.Equal(0, rows[y * 21]);   // no filter
            Assert.True(rows.AsSpan(y * 21 + 1, 20).SequenceEqual(img.Pixels.AsSpan(y * 20, 20)));
        }
    }

    // Bit by bit, independent of the writer's table.
    static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            c ^= b;
            // Works from the lowest bit up, which is why the polynomial appears in its
            // bit-reversed form.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
