using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>A hint that names a command's first key and first pad button ("1\nX"), following the bindings as they change.</summary>
public sealed class BindingHint : Component
{
    public Command command;
    public UiText? text;
    public string separator = "\n";

    protected override void OnActivated()
    {
        Engine.Bindings.Changed += Show;
        Show();
    }

    protected override void OnDeactivated() => Engine.Bindings.Changed -= Show;

    void Show()
    {
        if (text is null) return;
        var triggers = Engine.Bindings.TriggersOf(command);
        var key = triggers.Find(t => t.Kind == TriggerKind.Key);
        var pad = triggers.Find(t => t.Kind == TriggerKind.Pad);
        text.Text = (key == default ? "" : key.Label) + (key != default && pad != default ? separator : "") + (pad == default ? "" : pad.Label);
    }
}
