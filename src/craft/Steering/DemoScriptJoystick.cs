using Starhop.Common;

namespace Starhop.Craft;

/// <summary>The single mode's joystick steering.</summary>
public sealed class DemoScriptJoystick : JoystickSteering
{
    protected override bool Playing => Modes.IsPlaying(Engine, GameMode.Single);
}
