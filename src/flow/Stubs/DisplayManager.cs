using Starhop.Platform;

namespace Starhop;

// TEMPORARY stand-in until src/economy lands.
public sealed class DisplayManager : Component
{
    public static float DISPLAY_LEFT = -3f;
    public static float DISPLAY_RIGHT = 3f;
}
