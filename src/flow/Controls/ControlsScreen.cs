using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// The controls popup: every row's keys and pad buttons on two buttons; a press of one waits for the
/// new key (or button) and takes it, unless another row has it. Changes are stored at once; RESET
/// brings the game's own controls back.
/// </summary>
public sealed class ControlsScreen : Component, IFrameStep
{
    public UiText?[] keyLabels = [];
    public UiText?[] padLabels = [];
    public UiText? message;
    int waitingRow = -1;
    TriggerKind waitingKind;
    bool stale = true;

    /// <summary>The row whose new key (or pad button) is awaited; -1 for none.</summary>
    public int WaitingRow => waitingRow;

    public void ChangeKey(int row) => Wait(row, TriggerKind.Key);

    public void ChangePad(int row) => Wait(row, TriggerKind.Pad);

    void Wait(int row, TriggerKind kind)
    {
        AudioManager.Click();
        if ((uint)row >= (uint)ControlRow.All.Length) return;
        waitingRow = -1;
        stale = true;
        Frame();
        waitingRow = row;
        waitingKind = kind;
        Engine.Commands.Capturing = true;
        Show(row, kind, kind == TriggerKind.Key ? "Press a key" : "Press a button");
        Say(kind == TriggerKind.Key ? "Press the new key; a click or a pad button cancels" : "Press the new pad button; a click or a key cancels");
    }

    public void ResetToDefaults()
    {
        AudioManager.Click();
        StopWaiting();
        Engine.Bindings.CopyFrom(Bindings.Default());
        Engine.Bindings.Save(Engine.Store);
        Say("The game's own controls are back");
    }

    protected override void OnActivated()
    {
        Engine.Bindings.Changed += MarkStale;
        stale = true;
        Say("");
        Frame();
    }

    protected override void OnDeactivated()
    {
        Engine.Bindings.Changed -= MarkStale;
        StopWaiting();
    }

    void MarkStale() => stale = true;

    public void Frame()
    {
        if (waitingRow >= 0 && Engine.Commands.Captured is { } pressed) Take(pressed);
        // A capture ended some other way (the frame was handed another's commands).
        else if (waitingRow >= 0 && !Engine.Commands.Capturing) StopWaiting();
        if (!stale) return;
        stale = false;
        var bindings = Engine.Bindings;
        for (int i = 0; i < ControlRow.All.Length; i++)
        {
            if (i == waitingRow) continue;
            Show(i, TriggerKind.Key, ControlRow.All[i].Label(bindings, TriggerKind.Key));
            Show(i, TriggerKind.Pad, ControlRow.All[i].Label(bindings, TriggerKind.Pad));
        }
    }

    void Take(Trigger pressed)
    {
        var row = ControlRow.All[waitingRow];
        var kind = waitingKind;
        waitingRow = -1;
        stale = true;
        Say(Remapping.Bind(Engine.Bindings, row, kind, pressed, out bool changed));
        if (changed) Engine.Bindings.Save(Engine.Store);
    }

    void StopWaiting()
    {
        if (waitingRow < 0) return;
        waitingRow = -1;
        Engine.Commands.Capturing = false;
        stale = true;
    }

    void Show(int row, TriggerKind kind, string text)
    {
        var labels = kind == TriggerKind.Key ? keyLabels : padLabels;
        if ((uint)row < (uint)labels.Length && labels[row] is { } label) label.Text = text;
    }

    void Say(string text)
    {
        if (message is not null) message.Text = text;
    }
}
