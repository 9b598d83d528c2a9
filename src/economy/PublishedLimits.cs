using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// Map limits whose screen extent is published class-wide as <c>DISPLAY_LEFT</c> and the rest.
/// Class-wide here means per engine (<see cref="CurrentEngine"/>), so engines side by side keep
/// their own screens; a thread with no engine reads and writes a blank extent of its own, and the
/// log says so.
/// </summary>
public abstract class PublishedLimits<TSelf>(float mapSize) : MapLimits(mapSize) where TSelf : PublishedLimits<TSelf>
{
    sealed class Extent
    {
        public float Left, Right, Bottom, Top, Width, Height;
    }

    static readonly Extent outside = new();
    static Extent Shared => CurrentEngine.Required("the screen extent")?.Statics.Of<Extent>() ?? outside;

    public static float DISPLAY_LEFT { get => Shared.Left; set => Shared.Left = value; }
    public static float DISPLAY_RIGHT { get => Shared.Right; set => Shared.Right = value; }
    public static float DISPLAY_BOTTOM { get => Shared.Bottom; set => Shared.Bottom = value; }
    public static float DISPLAY_TOP { get => Shared.Top; set => Shared.Top = value; }
    public static float DISPLAY_WIDTH { get => Shared.Width; set => Shared.Width = value; }
    public static float DISPLAY_HEIGHT { get => Shared.Height; set => Shared.Height = value; }

    /// <summary>Publishes the extent for this component's engine.</summary>
    protected void Publish(float left, float right, float bottom, float top, float width, float height)
    {
        var e = Engine.Statics.Of<Extent>();
        (e.Left, e.Right, e.Bottom, e.Top, e.Width, e.Height) = (left, right, bottom, top, width, height);
    }
}
