namespace Starhop.Art;

/// <summary>
/// Art made for a run that shows and plays nothing (headless): every picture and sound keeps its
/// name and size, its hints and its length, but painters paint nothing and sounds stay silent.
/// It holds for the flow that asked for it (workers it starts included), so a painting beside it
/// is not touched.
/// </summary>
public static class SizesOnly
{
    static readonly AsyncLocal<bool> on = new();

    internal static bool On => on.Value;

    /// <summary>Runs <paramref name="make"/> with painting and synthesis left out.</summary>
    public static T Make<T>(Func<T> make)
    {
        bool before = on.Value;
        on.Value = true;
        try { return make(); }
        finally { on.Value = before; }
    }
}
