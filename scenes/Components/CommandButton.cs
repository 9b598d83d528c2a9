using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>A button that a command presses too (a key, a pad button), as a click would, while it can be clicked.</summary>
public sealed class CommandButton : Component, IFrameStep
{
    public Command command;
    public UiButton? button;

    public void Frame()
    {
        if (button is { IsActiveAndEnabled: true, Interactable: true } && Engine.Commands.Pressed(command)) button.OnClick.Invoke();
    }
}
