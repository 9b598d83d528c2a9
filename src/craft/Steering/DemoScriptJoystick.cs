using Starhop.Flow;

namespace Starhop.Craft;

/// <summary>The single mode's joystick steering.</summary>
public sealed class DemoScriptJoystick : JoystickSteering
{
    protected override bool Playing => UIManager.IsPlaying;
}
