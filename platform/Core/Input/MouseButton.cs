namespace Starhop.Platform;

/// <summary>The mouse's buttons beside the pointer's own (the left button, or a touch, is the pointer).</summary>
public enum MouseButton
{
    Right, Middle,
}
