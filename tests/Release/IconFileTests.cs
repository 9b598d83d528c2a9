/*
 * Checks the icon painter and the two icon containers by reading their bytes back, without help
 * from the writers. Png paints and encodes a picture once per side, the container tests walk the
 * .ico directory or the .icns elements, and PngSize shows whether each embedded PNG has the side
 * its entry claims. The last test looks at the painted pixels themselves.
 */
using System.Buffers.Binary;
using System.Text;
using Starhop.Art;
using Starhop.Platform;

namespace Starhop.Tests.Release;

public sealed class IconFileTests
{
    /// <summary>A PNG's width and height from its header, or (0, 0) when it is no PNG.</summary>
    internal static (int W, int H) PngSize(ReadOnlySpan<byte> png) =>
        png.Length >= 24 && png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }) && png.Slice(12, 4).SequenceEqual("IHDR"u8)
            ? (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]))
            : (0, 0);

    /// <summary>
    /// Shared by the tests, so callers must not change the arrays they get from it.
    /// </summary>
    static readonly Dictionary<int, byte[]> Pngs = new();

    static byte[] Png(int side)
    {
        // Painting happens inside the lock, so a side asked for twice at once is still painted
        // only once.
        lock (Pngs)
        {
            if (!Pngs.TryGetValue(side, out var png)) Pngs[side] = png = PngWriter.Encode(AppIconPainter.Paint(side));
            return png;
        }
    }

    [Fact]
    public void The_ico_file_lists_every_windows_size_each_pointing_at_its_own_png()
    {
        var pictures = IcoWriter.Sizes.Select(s => (s, Png(s))).ToArray();
        var ico = IcoWriter.Encode(pictures);
        Assert.Equal([0, 0, 1, 0], ico[..4]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IcoWriter.Sizes.Length, count);
        // The first picture must start right after the 6-byte header and the 16-byte entries: with
        // 3 entries, at 54.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var e = ico.AsSpan(6 + 16 * i, 16);
            // A side of 256 does not fit in the entry's single byte, so the format writes it as 0.
            int side = e[0] == 0 ? 256 : e[0];
            int bytes = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]), at = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.Equal(IcoWriter.Sizes[i], side);
            Assert.Equal(e[0], e[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(e[6..]));
            Assert.Equal(end, at); // back to back, in order, nothing between or after
            Assert.Equal((side, side), PngSize(ico.AsSpan(at, bytes)));
            end = at + bytes;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_file_holds_each_element_at_the_side_its_type_stands_for()
    {
        var icns = IcnsWriter.Encode(Png);
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        // The sides macOS takes each type for (Retina types are twice their nominal size).
        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512,
            ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512, ["ic10"] = 1024,
        };
        var seen = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // A length counts its own 8-byte header. Demanding more than 8 also keeps the walk
            // moving forward, as a zero length would loop for ever.
            Assert.True(length > 8 && at + length <= icns.Length, $"{type} runs past the file");
            // A type missing from the table throws here and so fails the test.
            int side = expected[type];
            Assert.Equal((side, side), PngSize(icns.AsSpan(at + 8, length - 8)));
            seen.Add(type);
            at += length;
        }
        // Compared as sorted lists, so a missing element and a repeated one both fail.
        Assert.Equal(expected.Keys.Order(), seen.Order());
    }

    /// <summary>At every size: a rounded tile, opaque inside, clear in its corners, and not one flat colour.</summary>
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(128)]
    [InlineData(512)]
    public void The_icon_is_an_opaque_rounded_tile_of_sky_at_every_size(int side)
    {
        var icon = AppIconPainter.Paint(side);
        Assert.Equal((side, side), (icon.Width, icon.Height));
        // Takes fractions of the side and reads the fourth byte of the pixel: at side 16, (0.99,
        // 0.99) is pixel (15, 15), byte 1023 of 1024.
        byte Alpha(float fx, float fy) => icon.Pixels[((int)(fy * side) * side + (int)(fx * side)) * 4 + 3];
        Assert.Equal(0, Alpha(0.01f, 0.01f));
        Assert.Equal(0, Alpha(0.99f, 0.99f));
        Assert.Equal(255, Alpha(0.5f, 0.5f));
        Assert.Equal(255, Alpha(0.15f, 0.5f));
        var colours = new HashSet<int>();
        // Alpha is left out of the colour. One plain shade per row would give only about as many
        // colours as the side, short of the double asked for below.
        for (int i = 0; i < icon.Pixels.Length; i += 4) colours.Add(icon.Pixels[i] << 16 | icon.Pixels[i + 1] << 8 | icon.Pixels[i + 2]);
        Assert.True(colours.Count > side * 2, $"{colours.Count} colours at {side}: the sky or the rocket is missing");
    }
}
