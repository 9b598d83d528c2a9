using System.Numerics;

namespace Starhop.Platform;

/// <summary>An area of the screen; a masked gesture only takes presses that start inside one of its masks.</summary>
public interface IPointerMask
{
    bool Contains(Engine engine, Vector2 screen);
}
