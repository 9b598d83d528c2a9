/*
 * Parses a resource section into nodes in memory, lets a caller change them, and lays them out
 * again. Reading recurses from offset 0 and gives up on the whole tree at the first entry that
 * fails a check. Writing first assigns an offset to every piece, then fills the buffer, because
 * directories point forward to things placed after them. Offsets inside the section count from its
 * start, but a data entry holds an address in the loaded image, so both directions need to know
 * where the section sits.
 */
using System.Buffers.Binary;
using System.Text;

namespace Starhop.Release;

/// <summary>
/// A Windows executable's resources as a tree (type, then name or number, then language, then the
/// bytes), read from and written back to the resource section's layout.
/// </summary>
internal sealed class ResourceTree
{
    /// <summary>An entry's key: a number, or a name (names sort first, then numbers ascending).</summary>
    public readonly record struct Key(uint Id, string? Name) : IComparable<Key>
    {
        /// <summary>
        /// Gives the order the format requires of a directory's entries: "A", "B", 3, 14. A name
        /// never equals a number, so the Id of 0 in named keys cannot clash with number 0.
        /// </summary>
        public int CompareTo(Key other) =>
            (Name, other.Name) switch
            {
                (not null, null) => -1,
                (null, not null) => 1,
                (not null, not null) => string.CompareOrdinal(Name, other.Name),
                _ => Id.CompareTo(other.Id),
            };
    }

    /// <summary>
    /// A node with Data is a leaf and one without is a directory; Write decides by that alone, so a
    /// leaf's children would not be written.
    /// </summary>
    public sealed class Node
    {
        public SortedDictionary<Key, Node> Children { get; } = new();
        public byte[]? Data { get; set; }
        public uint CodePage { get; set; }

        public Node Child(Key key)
        {
            if (!Children.TryGetValue(key, out var n)) Children[key] = n = new Node();
            return n;
        }
    }

    public Node Root { get; } = new();

    public const uint Icon = 3, GroupIcon = 14;

    /// <summary>Sets the bytes at (type, id, language).</summary>
    public void Set(uint type, uint id, uint language, byte[] data)
    {
        // Existing nodes are reused, so a second call with the same three numbers replaces the
        // bytes, while other languages of that resource stay.
        var leaf = Root.Child(new Key(type, null)).Child(new Key(id, null)).Child(new Key(language, null));
        leaf.Data = data;
        leaf.CodePage = 0;
    }

    /// <summary>Reads the tree from a section's bytes; rvaToSection turns a data entry's address into an index in them (or -1).</summary>
    public static ResourceTree? Read(ReadOnlySpan<byte> section, Func<uint, long> rvaToSection)
    {
        var tree = new ResourceTree();
        return ReadDirectory(section, 0, tree.Root, rvaToSection, depth: 0) ? tree : null;
    }

    /// <summary>
    /// Fills node in place. On false it may be partly filled, which is why Read then returns null
    /// instead of the tree.
    /// </summary>
    static bool ReadDirectory(ReadOnlySpan<byte> s, int at, Node node, Func<uint, long> rvaToSection, int depth)
    {
        // Type, name and language directories are depths 0 to 2. One further level is accepted,
        // and the limit also ends the recursion when a directory points back to itself.
        if (depth > 3 || at < 0 || at + 16 > s.Length) return false;
        // The 16-byte header ends with two counts, named entries and then numbered ones; 8 bytes
        // per entry follow. With counts 1 and 2 the directory takes 16 + 3 * 8 = 40 bytes.
        int count = BinaryPrimitives.ReadUInt16LittleEndian(s[(at + 12)..]) + BinaryPrimitives.ReadUInt16LittleEndian(s[(at + 14)..]);
        if (at + 16 + count * 8 > s.Length) return false;
        for (int i = 0; i < count; i++)
        {
            int e = at + 16 + i * 8;
            uint name = BinaryPrimitives.ReadUInt32LittleEndian(s[e..]);
            uint target = BinaryPrimitives.ReadUInt32LittleEndian(s[(e + 4)..]);
            Key key;
            if ((name & 0x8000_0000) != 0)
            {
                // With the high bit set, the rest is the offset of a string: a 16-bit length in
                // UTF-16 units, then the characters.
                int n = (int)(name & 0x7FFF_FFFF);
                if (n + 2 > s.Length) return false;
                int chars = BinaryPrimitives.ReadUInt16LittleEndian(s[n..]);
                if (n + 2 + chars * 2 > s.Length) return false;
                key = new Key(0, Encoding.Unicode.GetString(s.Slice(n + 2, chars * 2)));
            }
            else key = new Key(name, null);
            var child = node.Child(key);
            if ((target & 0x8000_0000) != 0)
            {
                if (!ReadDirectory(s, (int)(target & 0x7FFF_FFFF), child, rvaToSection, depth + 1)) return false;
                continue;
            }
            int d = (int)target;
            if (d + 16 > s.Length) return false;
            uint rva = BinaryPrimitives.ReadUInt32LittleEndian(s[d..]);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[(d + 4)..]);
            long from = rvaToSection(rva);
            // A size of 2 GB or more turns negative in the cast and is refused here; the sum is
            // done in long, so it cannot wrap.
            if (from < 0 || size < 0 || from + size > s.Length) return false;
            child.Data = s.Slice((int)from, size).ToArray();
            child.CodePage = BinaryPrimitives.ReadUInt32LittleEndian(s[(d + 8)..]);
        }
        return true;
    }

    /// <summary>The tree laid out as a resource section placed at <paramref name="sectionRva"/>.</summary>
    public byte[] Write(uint sectionRva)
    {
        // Directories first (breadth first), then the names, then the data entries, then the bytes.
        var directories = new List<Node>();
        var leaves = new List<Node>();
        var names = new List<string>();
        var queue = new Queue<Node>();
        queue.Enqueue(Root);
        while (queue.Count > 0)
        {
            var n = queue.Dequeue();
            directories.Add(n);
            foreach (var (key, child) in n.Children)
            {
                // Each distinct name is stored once and shared by the entries that use it.
                if (key.Name is { } name && !names.Contains(name)) names.Add(name);
                if (child.Data is null) queue.Enqueue(child); else leaves.Add(child);
            }
        }
        var dirAt = new Dictionary<Node, int>();
        int at = 0;
        // A root with two children takes 16 + 16 = 32 bytes, so the next directory starts at 32.
        foreach (var d in directories) { dirAt[d] = at; at += 16 + 8 * d.Children.Count; }
        var nameAt = new Dictionary<string, int>();
        foreach (var n in names) { nameAt[n] = at; at += 2 + 2 * n.Length; }
        at = Align(at, 4);
        var entryAt = new Dictionary<Node, int>();
        foreach (var l in leaves) { entryAt[l] = at; at += 16; }
        var dataAt = new Dictionary<Node, int>();
        // Each leaf's bytes start on a multiple of 8: after data ending at 13 the next begins at
        // 16.
        foreach (var l in leaves) { at = Align(at, 8); dataAt[l] = at; at += l.Data!.Length; }

        // The array starts zeroed, so padding and header fields not written below stay 0.
        var s = new byte[Align(at, 8)];
        foreach (var d in directories)
        {
            int o = dirAt[d];
            // The two counts tell a reader where names end and numbers begin, which works because
            // Children is sorted names first.
            BinaryPrimitives.WriteUInt16LittleEndian(s.AsSpan(o + 12), (ushort)d.Children.Keys.Count(k => k.Name is not null));
            BinaryPrimitives.WriteUInt16LittleEndian(s.AsSpan(o + 14), (ushort)d.Children.Keys.Count(k => k.Name is null));
            int e = o + 16;
            foreach (var (key, child) in d.Children)
            {
                uint name = key.Name is { } nm ? 0x8000_0000 | (uint)nameAt[nm] : key.Id;
                // The high bit marks a subdirectory; without it the offset is that of a data
                // entry.
                uint target = child.Data is null ? 0x8000_0000 | (uint)dirAt[child] : (uint)entryAt[child];
                BinaryPrimitives.WriteUInt32LittleEndian(s.AsSpan(e), name);
                BinaryPrimitives.WriteUInt32LittleEndian(s.AsSpan(e + 4), target);
                e += 8;
            }
        }
        foreach (var (n, o) in nameAt)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(s.AsSpan(o), (ushort)n.Length);
            Encoding.Unicode.GetBytes(n, s.AsSpan(o + 2));
        }
        foreach (var l in leaves)
        {
            int o = entryAt[l];
            // An image address, not an offset: a section at 0x5000 with data at 0x100 gives
            // 0x5100. The result is therefore valid only at the sectionRva passed in.
            BinaryPrimitives.WriteUInt32LittleEndian(s.AsSpan(o), sectionRva + (uint)dataAt[l]);
            BinaryPrimitives.WriteUInt32LittleEndian(s.AsSpan(o + 4), (uint)l.Data!.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(s.AsSpan(o + 8), l.CodePage);
            l.Data.CopyTo(s, dataAt[l]);
        }
        return s;
    }

    static int Align(int v, int a) => (v + a - 1) / a * a;
}
