namespace Starhop.Platform;

/// <summary>
/// What a window wider than the game's portrait area shows beside it: a few lines the rules keep
/// current (the best score, the coins, the controls), drawn by the host in the side bands. The rules
/// set new lines only when something changed; the host draws whatever stands.
/// </summary>
public sealed class SideBoard
{
    public static SideBoard Of(Engine engine) => engine.Statics.Of<SideBoard>();

    /// <summary>Lines for the left band: pairs of a caption and its value.</summary>
    public IReadOnlyList<(string Caption, string Value)> Left { get; private set; } = Array.Empty<(string, string)>();
    /// <summary>Lines for the right band, each a caption and its words.</summary>
    public IReadOnlyList<(string Caption, string Value)> Right { get; private set; } = Array.Empty<(string, string)>();

    public void Show(IReadOnlyList<(string, string)> left, IReadOnlyList<(string, string)> right)
    {
        Left = left;
        Right = right;
    }

    public void Clear() => Show(Array.Empty<(string, string)>(), Array.Empty<(string, string)>());
}
