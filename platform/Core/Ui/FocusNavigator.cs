using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// Menus by commands: the menu directions (the arrow keys, WASD, the d-pad) and a push of the steer
/// (the stick) move a visible focus to the nearest pressable control that way; Confirm or Press (Enter,
/// Space, gamepad A) press it as the pointer would, pressed look first, click on release; Back (Esc,
/// gamepad B) presses the topmost shown cancel control.
/// Only controls a pointer could press where they are drawn count, so focus never rests on a
/// hidden, covered or disabled one. A new screen's focus starts on its main action and the first key
/// already acts from there; a control that opened a popup takes the focus back when the popup goes.
/// A pointer press or move hides the focus; the next key shows it again where it was.
/// </summary>
public sealed class FocusNavigator
{
    const float StickOn = 0.6f, StickOff = 0.35f;

    /// <summary>How many openers of popups over popups are remembered.</summary>
    const int MaxOpeners = 8;

    readonly List<UiSelectable> candidates = new();
    // Controls whose press covered them with a popup, the latest last: the focus goes back to them.
    readonly List<UiSelectable> openers = new();
    UiSelectable? current, held;
    bool shown, stickOut;
    Vector2 lastPointer;

    /// <summary>Off while a run is flown: the same keys steer then. The game sets it each frame.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The control showing the focus, if the focus is shown.</summary>
    public UiSelectable? Current => shown && current is { Live: true } ? current : null;

    internal void Step(UiSystem ui, CommandFrame input, List<UiSelectable> selectables)
    {
        if (input.PointerWentDown || input.PointerAt != lastPointer) shown = false;
        lastPointer = input.PointerAt;
        if (held is not null && !Holding(input)) Release(ui);
        if (!Enabled) { shown = false; return; }
        if (current is not null && !Reachable(ui, current)) current = null;
        current ??= Opener(ui);
        var move = Direction(input);
        bool press = input.Pressed(Command.Confirm) || input.Pressed(Command.Press), back = input.Pressed(Command.Back);
        // Most frames nobody uses the keys: the controls are only looked over when one is pressed.
        if (move == Vector2.Zero && !press && !back) return;

        candidates.Clear();
        foreach (var s in selectables)
            if (Reachable(ui, s)) candidates.Add(s);

        // Hidden by the pointer: the key shows where the focus is before it acts.
        if (!shown && current is not null && (move != Vector2.Zero || press))
        {
            shown = true;
            move = Vector2.Zero;
            press = false;
        }
        // The first key on a screen acts at once, from its main action.
        if (move != Vector2.Zero || press) current ??= Default();
        if (move != Vector2.Zero && current is not null)
        {
            current = Nearest(current, move) ?? current;
            shown = true;
        }
        if (press && held is null && current is not null)
        {
            held = current;
            held.IsPressed = true;
            shown = true;
        }
        if (back && Cancel() is { } cancel)
        {
            cancel.Click();
            ui.RefreshDrawList();
            if (current is not null && !Reachable(ui, current)) current = Opener(ui);
        }
    }

    /// <summary>Whether the pressed look still lasts: the key that pressed is held.</summary>
    static bool Holding(CommandFrame input) => input.Holding(Command.Confirm) || input.Holding(Command.Press);

    void Release(UiSystem ui)
    {
        var h = held!;
        held = null;
        h.IsPressed = false;
        if (!Reachable(ui, h)) return;
        h.Click();
        ui.RefreshDrawList();
        // A press that covered its control opened a popup (or left the screen): back to it when it shows again.
        if (!Reachable(ui, h)) Remember(h);
        // Otherwise the focus goes to the new screen's main action, or back to the control that opened a closed popup.
        if (current is not null && !Reachable(ui, current)) current = Opener(ui);
    }

    void Remember(UiSelectable opener)
    {
        openers.Remove(opener);
        if (openers.Count == MaxOpeners) openers.RemoveAt(0);
        openers.Add(opener);
    }

    /// <summary>The latest opener, once its popup is gone and it can be pressed again; destroyed ones are forgotten.</summary>
    UiSelectable? Opener(UiSystem ui)
    {
        openers.RemoveAll(static o => o.IsDestroyed);
        if (openers.Count == 0) return null;
        var last = openers[^1];
        if (!Reachable(ui, last)) return null;
        openers.RemoveAt(openers.Count - 1);
        return last;
    }

    static bool Reachable(UiSystem ui, UiSelectable s)
    {
        if (!s.Live || !s.Interactable || s is not UiButton) return false;
        var r = s.GetComponent<UiRect>();
        return r is not null && ui.ControlAt(r.ScreenRect.Center) == s;
    }

    Vector2 Direction(CommandFrame input)
    {
        var d = Vector2.Zero;
        if (input.Pressed(Command.MenuLeft)) d.X -= 1f;
        if (input.Pressed(Command.MenuRight)) d.X += 1f;
        // Screen y grows downwards.
        if (input.Pressed(Command.MenuUp)) d.Y -= 1f;
        if (input.Pressed(Command.MenuDown)) d.Y += 1f;
        // The steer (which the steering keys also push) counts once per push out of its rest.
        var stick = input.Steer;
        float len = stick.Length();
        bool fresh = !stickOut && len > StickOn;
        stickOut = len > StickOn || (stickOut && len > StickOff);
        if (d != Vector2.Zero || !fresh) return d;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
    }

    /// <summary>The screen's main action if one is marked and shown (the topmost), else the first in reading order.</summary>
    UiSelectable? Default()
    {
        for (int i = candidates.Count - 1; i >= 0; i--)
            if (candidates[i].FocusFirst) return candidates[i];
        UiSelectable? best = null;
        var bestAt = Vector2.Zero;
        foreach (var c in candidates)
        {
            var at = Centre(c);
            if (best is null || at.Y < bestAt.Y - 1f || (MathF.Abs(at.Y - bestAt.Y) <= 1f && at.X < bestAt.X)) { best = c; bestAt = at; }
        }
        return best;
    }

    /// <summary>The closest control that lies that way, sideways distance counting double.</summary>
    UiSelectable? Nearest(UiSelectable from, Vector2 dir)
    {
        dir = Vector2.Normalize(dir);
        var origin = Centre(from);
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var v = Centre(c) - origin;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float side = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = along + 2f * side;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    /// <summary>The topmost shown control marked as the way back.</summary>
    UiSelectable? Cancel()
    {
        for (int i = candidates.Count - 1; i >= 0; i--)
            if (candidates[i].IsCancel) return candidates[i];
        return null;
    }

    static Vector2 Centre(UiSelectable s) => s.GetComponent<UiRect>()!.ScreenRect.Center;
}
