/*
 * Folds values one by one into a running hash, xor then multiply, so their order counts as well;
 * the Add overloads break larger values down to 32-bit ints.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>FNV-style 64-bit mixing of the exact bits of what a painter reads.</summary>
internal struct PrintMix(ulong seed)
{
    public ulong Value = seed;

    public PrintMix() : this(0xcbf29ce484222325UL) { }

    public void Add(int v) => Value = (Value ^ (uint)v) * 0x100000001b3UL;
    /// <summary>
    /// Compares bits, not values: 0f and -0f mix differently.
    /// </summary>
    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
    public void Add(bool v) => Add(v ? 1 : 0);
    public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    public void Add(Platform.Color c) { Add(c.R); Add(c.G); Add(c.B); Add(c.A); }
    public void Add(Rect r) { Add(r.X); Add(r.Y); Add(r.Width); Add(r.Height); }
    public void Add(Raylib_cs.Rectangle r) { Add(r.X); Add(r.Y); Add(r.Width); Add(r.Height); }
    public void Add(Raylib_cs.Color c) => Add(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    public void Add(string s)
    {
        // The length goes first so that neighbouring strings cannot trade characters: "ab", "c"
        // and "a", "bc" feed in different sequences.
        Add(s.Length);
        foreach (char c in s) Add(c);
    }
}
