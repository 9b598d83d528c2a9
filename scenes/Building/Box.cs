using System.Numerics;

namespace Starhop.Scenes;

/// <summary>
/// Where an interface element sits: a point of its parent (which is also its own pivot), an offset
/// from there and a size, all in canvas units with y up.
/// </summary>
public readonly record struct Box(Vector2 Anchor, Vector2 Offset, Vector2 Size)
{
    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f), Center = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);

    public static Box At(Vector2 anchor, float x, float y, float width, float height) => new(anchor, new(x, y), new(width, height));

    /// <summary>Centred on the parent's centre, offset by (x, y).</summary>
    public static Box Mid(float x, float y, float width, float height) => At(Center, x, y, width, height);
}
