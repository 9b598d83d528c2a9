namespace Starhop.Platform;

/// <summary>
/// Something the user interface draws in its object's <see cref="UiRect"/>. With
/// <see cref="RaycastTarget"/> it also catches the pointer, so controls behind it are not pressed.
/// </summary>
public abstract class UiGraphic : Component, IColored
{
    UiRect? rect;

    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget = true;
    /// <summary>Set by a control that uses this graphic (normal, pressed, disabled tint).</summary>
    public Color Tint { get; internal set; } = Color.White;
    /// <summary>The colour to draw with.</summary>
    public Color DrawColor => Color * Tint;

    public UiRect Rect
    {
        get
        {
            if (rect is null || rect.IsDestroyed || rect.Object != Object) rect = GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();
            return rect;
        }
    }

    protected override void OnCreate() => _ = Rect;
}
