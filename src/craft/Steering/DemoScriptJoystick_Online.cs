using Starhop.Common;

namespace Starhop.Craft;

/// <summary>The arena rocket's joystick steering; its speed is set each frame from the rocket's level.</summary>
public sealed class DemoScriptJoystick_Online : JoystickSteering
{
    protected override bool Playing => Modes.IsPlaying(Engine, GameMode.Arena);
}
