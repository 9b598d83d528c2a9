/*
 * Checks the game's network messages by writing each one into the shared writer and reading its
 * body back, expecting a verdict of Ok for sound bytes and Garbage for cut, padded or out-of-range
 * ones. Sample pairs a message's bytes with its reader and ReadAll runs that pair, while Body and
 * Read serve the tests that spoil a body by hand. The tests never reset the writer, so they rely
 * on each Write leaving just its own message in Written.
 */
using System.Numerics;
using Starhop.Online;
using Starhop.Platform.Net;

namespace Starhop.Tests.Game.Online;

public class MessageTests
{
    static readonly WireWriter w = new();

    /// <summary>
    /// Func cannot take a ref parameter, so the readers need a delegate type of their own.
    /// </summary>
    delegate Verdict ReadBody(ref WireReader r);

    /// <summary>Every message the game sends, written, with a reader of its body.</summary>
    public static TheoryData<string> Kinds => new() { "command", "greeting", "joined", "welcome", "death", "shot", "made", "taken" };

    /// <summary>
    /// The bytes are copied out of the shared writer, so they outlive the next Write. Byte 0 is the
    /// kind, which ReadAll skips.
    /// </summary>
    static (byte[] bytes, ReadBody read) Sample(string kind)
    {
        switch (kind)
        {
            case "command":
                new PlayerCommand(7, new Vector2(0.3f, -0.4f), true, 99).Write(w);
                return (w.Written.ToArray(), (ref WireReader r) => PlayerCommand.Read(ref r, out _));
            case "greeting":
                new Greeting("Ünïcødé 🚀", 5).Write(w);
                // A greeting has no kind byte: put one in front so every sample reads alike.
                return ([0, .. w.Written], (ref WireReader r) => Greeting.Read(Rest(ref r), out _));
            case "joined":
                new RosterEntry(63, true, 2, "Pat").Write(w);
                return (w.Written.ToArray(), (ref WireReader r) => RosterEntry.Read(ref r, out _));
            case "welcome":
                new Welcome(3, true, "Host").Write(w);
                return (w.Written.ToArray(), (ref WireReader r) => Welcome.Read(ref r, out _));
            case "death":
                new Death(4, OnlineLimits.Nobody).Write(w);
                return (w.Written.ToArray(), (ref WireReader r) => Death.Read(ref r, out _));
            case "shot":
                new ShotFired(1, new Vector2(10, -20), 45f, new Vector2(3, 4)).Write(w);
                return (w.Written.ToArray(), (ref WireReader r) => ShotFired.Read(ref r, out _));
            case "made":
                // Two pieces, so the cuts include one that ends between them: a whole first piece
                // alone must still be Garbage.
                FieldPiece.Write(w, [new(1, FieldKind.Fuel, new Vector2(1, 2), Vector2.One, 0f, false, false), new(2, FieldKind.Planet, new Vector2(-3, 4), new Vector2(2, 2), 30f, true, true)]);
                return (w.Written.ToArray(), (ref WireReader r) => FieldPiece.Read(ref r, new List<FieldPiece>()));
            // Serves "taken" and any kind without a case, so a new entry in Kinds needs its own
            // case above.
            default:
                FieldGone.Write(w, [5, 6, 7]);
                return (w.Written.ToArray(), (ref WireReader r) => FieldGone.Read(ref r, new List<ushort>()));
        }
    }

    /// <summary>
    /// Greeting.Read takes bytes and not a reader, so this drains what the reader has left. The
    /// span rests on a heap array and stays valid after the return.
    /// </summary>
    static ReadOnlySpan<byte> Rest(ref WireReader r)
    {
        var bytes = new List<byte>();
        while (r.TryByte(out byte b)) bytes.Add(b);
        return bytes.ToArray();
    }

    static Verdict ReadAll(byte[] bytes, ReadBody read)
    {
        var r = new WireReader(bytes.AsSpan(1));
        return read(ref r);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_whole_message_reads_and_every_cut_or_padded_copy_is_garbage(string kind)
    {
        var (bytes, read) = Sample(kind);
        Assert.Equal(Verdict.Ok, ReadAll(bytes, read));
        // Starts at 1 because ReadAll slices past the kind byte, which an empty array lacks;
        // length 1 is an empty body.
        for (int length = 1; length < bytes.Length; length++)
            Assert.True(Verdict.Garbage == ReadAll(bytes[..length], read), $"{kind} cut to {length} bytes read as sound");
        Assert.Equal(Verdict.Garbage, ReadAll([.. bytes, 0], read));
    }

    [Theory]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(1e30f, -1e30f, 0.70710677f, -0.70710677f)]
    [InlineData(float.MaxValue, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void A_steer_vector_longer_than_one_is_clipped_to_its_direction(float x, float y, float ex, float ey)
    {
        // (3, 4) has length 5 and comes back as (0.6, 0.8). Squaring 1e30 overflows a float, so a
        // plain length would be infinite and lose the direction, and a zero vector must not be
        // divided by its length.
        new PlayerCommand(1, new Vector2(x, y), false, 0).Write(w);
        var r = new WireReader(w.Written[1..]);
        Assert.Equal(Verdict.Ok, PlayerCommand.Read(ref r, out var c));
        Assert.Equal(ex, c.Steer.X, 5);
        Assert.Equal(ey, c.Steer.Y, 5);
        Assert.True(c.Steer.Length() <= 1.00001f);
    }

    [Fact]
    public void Numbers_outside_the_game_are_garbage()
    {
        // A not-a-number steer, a pause flag of 2, a rocket past the last, an id past the table.
        byte[] nanSteer = [.. Body(() => new PlayerCommand(1, Vector2.Zero, false, 0).Write(w))];
        // The steer starts at byte 2 of the body: X fills bytes 2 to 5 and Y 6 to 9, which puts
        // the pause flag at 10.
        BitConverter.GetBytes(float.NaN).CopyTo(nanSteer, 2);
        Assert.Equal(Verdict.Garbage, Read(nanSteer, (ref WireReader r) => PlayerCommand.Read(ref r, out _)));
        byte[] badFlag = [.. Body(() => new PlayerCommand(1, Vector2.Zero, false, 0).Write(w))];
        badFlag[10] = 2;
        Assert.Equal(Verdict.Garbage, Read(badFlag, (ref WireReader r) => PlayerCommand.Read(ref r, out _)));

        new Greeting("Pat", 0).Write(w);
        byte[] rocket = w.Written.ToArray();
        // The rocket is a greeting's last byte, and RocketCount is the first number past the valid
        // ones.
        rocket[^1] = (byte)OnlineLimits.RocketCount;
        Assert.Equal(Verdict.Garbage, Greeting.Read(rocket, out _));
        Assert.Equal(Verdict.Garbage, Read(Body(() => new Death(64, 1).Write(w)), (ref WireReader r) => Death.Read(ref r, out _)));
        Assert.Equal(Verdict.Garbage, Read(Body(() => new Death(1, 64).Write(w)), (ref WireReader r) => Death.Read(ref r, out _)));
        Assert.Equal(Verdict.Garbage, Read(Body(() => new ShotFired(1, new Vector2(5000, 0), 0, Vector2.Zero).Write(w)), (ref WireReader r) => ShotFired.Read(ref r, out _)));

        // A name that is not UTF-8.
        byte[] broken = [3, 0xC3, 0x28, 0xFF, 0];
        Assert.Equal(Verdict.Garbage, Greeting.Read(broken, out _));
    }

    /// <summary>
    /// Runs the write at once and copies the result without its kind byte, ready for Read, which
    /// skips nothing.
    /// </summary>
    static byte[] Body(Action write)
    {
        write();
        return w.Written[1..].ToArray();
    }

    static Verdict Read(byte[] body, ReadBody read)
    {
        var r = new WireReader(body);
        return read(ref r);
    }

    [Fact]
    public void A_long_name_is_cut_on_a_characters_edge_and_reads_back()
    {
        string name = string.Concat(Enumerable.Repeat("🚀", 30));
        new Greeting(name, 1).Write(w);
        Assert.Equal(Verdict.Ok, Greeting.Read(w.Written, out var g));
        // Each rocket sign takes 4 bytes in UTF-8 but 2 chars in a string, so both sides count
        // whole signs.
        Assert.Equal(OnlineLimits.MaxNameBytes / 4, g.Name.Length / 2);
        Assert.StartsWith(g.Name, name);
    }
}
