/*
 * Drives a text input field through simulated typing, keys and taps, and checks its text, caret,
 * focus and change events. The constructor builds the field with its label and placeholder, and
 * xUnit makes a new instance for each test case, so the scene and the list of changes start fresh.
 * Tests give the field focus by a tap or by Focus, send input through Type, which steps one frame,
 * and then read the state. Changes made from code take effect without a step.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Models;

public class InputFieldTests
{
    readonly ModelScene scene = new();
    readonly UiInputField field;
    readonly UiText label, placeholder;
    readonly List<string> changes = new();

    public InputFieldTests()
    {
        var canvas = scene.AddCanvas();
        var box = scene.AddImage(canvas.Object, Vector2.Zero, new(400f, 100f), "Field");
        label = scene.Engine.Create("Text", box.Object).AddComponent<UiText>();
        placeholder = scene.Engine.Create("Placeholder", box.Object).AddComponent<UiText>();
        field = box.Object.AddComponent<UiInputField>();
        field.TextLabel = label;
        field.PlaceholderLabel = placeholder;
        field.CharacterLimit = 8;
        // Each notified text is kept in order, so tests can check how often the event fires as
        // well as the final value.
        field.OnValueChanged.AddListener(changes.Add);
    }

    /// <summary>
    /// Text and keys sent in one call arrive in the same frame, where the field applies the text
    /// before the keys. Use separate calls when a key must act first.
    /// </summary>
    void Type(string text, params Key[] keys)
    {
        scene.Input.Type(text);
        foreach (var k in keys) scene.Input.KeyRepeat(k);
        scene.Step();
    }

    [Fact]
    public void Typing_needs_focus_by_click_and_a_click_elsewhere_ends_it()
    {
        // The field has no focus yet, so this text is dropped and not kept for later.
        Type("lost");
        Assert.Equal("", field.Text);
        scene.Tap(ModelScene.Centre);
        Assert.True(field.IsFocused);
        Type("Ace");
        Assert.Equal("Ace", label.Text);
        Assert.False(placeholder.Enabled);
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);
        // At canvas scale 0.5 the box covers 200 × 50 pixels around the centre, x 170 to 370 and y
        // 455 to 505, so (5, 5) is well outside.
        scene.Tap(new Vector2(5f, 5f));
        Assert.False(field.IsFocused);
        Assert.Equal("Ace", ended);
        Type("x");
        Assert.Equal("Ace", field.Text);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_cut_characters()
    {
        field.Focus();
        Type("abcd");
        Type("", Key.Backspace);             // abc|
        Type("", Key.Home);                  // |abc
        Type("", Key.Delete);                // |bc
        Type("X", Key.Right);                // typing comes first: X|bc, then Xb|c
        Type("", Key.End);                   // Xbc|
        Type("", Key.Left);                  // Xb|c
        Type("Y");                           // XbY|c
        Assert.Equal("XbYc", field.Text);
        Assert.Equal(3, field.CaretPosition);
        Type("", Key.Home);
        Type("", Key.Backspace);             // nothing before the caret
        Assert.Equal("XbYc", field.Text);
        // Only edits that alter the text notify. Home, End and Left add nothing, nor does
        // Backspace at the start.
        Assert.Equal(["abcd", "abc", "bc", "Xbc", "XbYc"], changes);
    }

    [Fact]
    public void Length_limit_holds_for_typing_and_for_code_and_control_characters_are_dropped()
    {
        field.Focus();
        // Control characters use up none of the limit: 12345 and 678 fill the eight places and 9
        // is cut. The whole input raises a single change.
        Type("12345\n\t6789");
        Assert.Equal("12345678", field.Text);
        Assert.Single(changes);
        field.Text = "a much longer name";
        Assert.Equal("a much l", field.Text);
        Assert.Equal("a much l", changes[^1]);
        // Assigning the text it already holds raises no event.
        field.Text = "a much l";
        Assert.Equal(2, changes.Count);
        // The silent setter skips the event but still brings back the placeholder for empty text.
        field.SetTextWithoutNotify("");
        Assert.Equal(2, changes.Count);
        Assert.True(placeholder.Enabled);
    }

    [Fact]
    public void Characters_of_two_text_units_are_typed_cut_erased_and_stepped_over_whole()
    {
        field.Focus();
        Type("Ab\U0001F680c\r\nde\U0001F30Dxyz");        // a paste: control characters dropped, cut at the limit
        Assert.Equal("Ab\U0001F680cde", field.Text);          // seven units: the pair after them would not fit whole
        Assert.Equal(7, field.CaretPosition);
        Type("", Key.Backspace);
        // Backspace left six units, so this pair fills the limit of eight exactly.
        Type("\U0001F30D");
        Assert.Equal("Ab\U0001F680cd\U0001F30D", field.Text);
        Type("", Key.Backspace);
        Assert.Equal("Ab\U0001F680cd", field.Text);
        Type("", Key.Left);                                     // Ab🚀c|d
        Type("", Key.Left);                                     // Ab🚀|cd
        Type("", Key.Left);                                     // Ab|🚀cd
        // The caret counts text units: from 6 it steps to 5, 4 and then 2, crossing the pair at
        // once.
        Assert.Equal(2, field.CaretPosition);
        Type("", Key.Delete);
        Assert.Equal("Abcd", field.Text);
        // Seven digits and a pair make nine units. Half a pair would be invalid text, so the whole
        // pair goes and seven remain.
        field.Text = "1234567\U0001F680";
        Assert.Equal("1234567", field.Text);
    }

    [Fact]
    public void Caret_blinks_on_real_time_while_the_game_is_stopped_and_Enter_ends_the_edit()
    {
        scene.Engine.Time.TimeScale = 0f;
        field.Focus();
        Assert.True(field.CaretVisible);
        // 36 frames are 0.6 s, in the hidden phase; 30 more reach 1.1 s, when the caret shows
        // again. Both points lie clear of a half-second boundary, so frame rounding does not
        // matter.
        scene.Step(36);
        Assert.False(field.CaretVisible);
        scene.Step(30);
        Assert.True(field.CaretVisible);
        Type("", Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Null(scene.Engine.Ui.Focused);
    }

    [Fact]
    public void An_inactive_field_takes_no_focus_and_hiding_a_focused_one_ends_its_edit()
    {
        field.Focus();
        field.Object.SetActive(false);
        Assert.False(field.IsFocused);
        Assert.Null(scene.Engine.Ui.Focused);
        // Focus on an inactive field is ignored without an exception, and typing afterwards leaves
        // the text empty.
        field.Focus();
        Assert.False(field.IsFocused);
        Type("x");
        Assert.Equal("", field.Text);
    }
}
