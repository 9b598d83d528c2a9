/*
 * Checks how pointer presses and releases reach buttons, toggles, images and labels on a canvas.
 * Each test builds controls in the shared scene, makes pointer calls on its input and then steps
 * frames so that the UI can act on them. The Button helper gives each button a listener that
 * writes its name to the shared click list, so a test judges clicks by which names were recorded
 * and in what order. Some tests also read the capture flag, the pressed button or a tint between
 * frames.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Models;

// Screen 540 × 960, canvas scale 0.5: a 200 × 200 button at the centre covers pixels 220..320, 430..530.
public class ButtonTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the scene, canvas and click list
    /// are fresh and no click carries over.
    /// </summary>
    readonly ModelScene scene = new();
    readonly Canvas canvas;
    readonly List<string> clicks = new();

    public ButtonTests() => canvas = scene.AddCanvas();

    /// <summary>
    /// The position is in canvas units from the parent's centre, so an offset of 50 moves the
    /// button 25 pixels. A null parent means the shared canvas. The listener added here is the one
    /// that the copy test counts.
    /// </summary>
    UiButton Button(string name, Vector2 at, SceneObject? parent = null)
    {
        var b = scene.AddButton(parent ?? canvas.Object, at, new(200f, 200f), name);
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    [Fact]
    public void Topmost_live_button_takes_the_click_and_captures_the_pointer()
    {
        Button("below", Vector2.Zero);
        // Covers x 245..345, so both buttons lie under the centre at 270 and the later sibling is
        // on top.
        var above = Button("above", new(50f, 0f));
        scene.Input.PointerDown(ModelScene.Centre);
        scene.Step();
        Assert.True(scene.Engine.Ui.PointerCaptured);
        Assert.Same(above, scene.Engine.Ui.Pressed);
        scene.Input.PointerUp(ModelScene.Centre);
        scene.Step();
        Assert.Equal(["above"], clicks);

        // An inactive object no longer covers anything, so this tap reaches the lower button and
        // adds the second entry.
        above.Object.SetActive(false);
        scene.Tap(ModelScene.Centre);
        above.Object.SetActive(true);
        // A disabled button component leaves its picture, which still covers the one below.
        above.Enabled = false;
        scene.Tap(ModelScene.Centre);
        Assert.Equal(["above", "below"], clicks);
    }

    [Fact]
    public void A_canvas_of_higher_order_is_on_top_whatever_the_creation_order()
    {
        var top = scene.AddCanvas(sortOrder: 5);
        Button("front", Vector2.Zero, top.Object);
        // Added last, yet it stays behind, because the order of the canvases outweighs the age of
        // the buttons.
        Button("back", Vector2.Zero);
        scene.Tap(ModelScene.Centre);
        Assert.Equal(["front"], clicks);
        Assert.Same(top, scene.Engine.Ui.Canvases[^1]);
    }

    [Theory]
    [InlineData(300f, 500f, true)]   // released inside, away from the press point
    [InlineData(400f, 480f, false)]  // dragged off before release
    public void Click_fires_only_on_release_inside_the_pressed_button(float upX, float upY, bool clicked)
    {
        Button("b", Vector2.Zero);
        // The point (300, 500) is still within 220..320 by 430..530, while x = 400 is 80 pixels
        // past the right edge.
        scene.PressAndRelease(ModelScene.Centre, new Vector2(upX, upY));
        Assert.Equal(clicked ? 1 : 0, clicks.Count);
    }

    [Fact]
    public void Press_and_release_within_one_frame_clicks()
    {
        Button("b", Vector2.Zero);
        // Both calls come before the only step, so the pointer is already up when the UI runs and
        // the press must still count.
        scene.Input.PointerDown(ModelScene.Centre);
        scene.Input.PointerUp(ModelScene.Centre);
        scene.Step();
        Assert.Single(clicks);
    }

    [Fact]
    public void Release_over_another_button_clicks_neither()
    {
        Button("left", new(-300f, 0f));
        Button("right", new(300f, 0f));
        scene.PressAndRelease(new Vector2(195f, 480f), new Vector2(345f, 480f));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_panel_in_front_blocks_and_captures_while_an_empty_spot_does_not()
    {
        Button("b", Vector2.Zero);
        // At half scale the panel covers pixels 20..520 by 230..730. As the later sibling it takes
        // the tap at the centre, while (10, 10) below misses it.
        scene.AddImage(canvas.Object, Vector2.Zero, new(1000f, 1000f), "panel");
        scene.Tap(ModelScene.Centre);
        Assert.Empty(clicks);

        scene.Input.PointerDown(new Vector2(10f, 10f));
        scene.Step();
        Assert.False(scene.Engine.Ui.PointerCaptured);
        // A press that no control captures still shows in the input state.
        Assert.True(scene.Input.PointerPressed);
    }

    [Fact]
    public void Non_interactable_button_is_tinted_and_ignores_clicks_and_a_text_label_does_not_block()
    {
        var b = Button("b", Vector2.Zero);
        // The label is a later sibling of the button's size, so it would swallow the final click
        // if text blocked the pointer.
        var label = scene.Engine.Create("Label", canvas.Object).AddComponent<UiText>();
        label.Rect.SizeDelta = new(200f, 200f);
        b.Interactable = false;
        scene.Tap(ModelScene.Centre);
        Assert.Empty(clicks);
        Assert.Equal(b.DisabledColor, b.GetComponent<UiImage>()!.Tint);
        b.Interactable = true;
        scene.Input.PointerDown(ModelScene.Centre);
        scene.Step();
        Assert.Equal(b.PressedColor, b.GetComponent<UiImage>()!.Tint);
        scene.Input.PointerUp(ModelScene.Centre);
        scene.Step();
        Assert.Single(clicks);
        Assert.Equal(Color.White, b.GetComponent<UiImage>()!.Tint);
    }

    [Fact]
    public void Button_deactivated_while_held_does_not_click()
    {
        var b = Button("b", Vector2.Zero);
        scene.Input.PointerDown(ModelScene.Centre);
        scene.Step();
        b.Object.SetActive(false);
        // A frame passes while the button is inactive. It is active again before the release, so
        // the click stays away only if the press was dropped in between.
        scene.Step();
        b.Object.SetActive(true);
        scene.Input.PointerUp(ModelScene.Centre);
        scene.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void Copy_of_a_button_keeps_its_listeners_but_not_later_ones()
    {
        var b = Button("b", Vector2.Zero);
        var copy = scene.Engine.Instantiate(b.Object, canvas.Object).GetComponent<UiButton>()!;
        copy.OnClick.AddListener(() => clicks.Add("copy only"));
        // The copy starts with the helper's one listener and gains a second; the count of 1 here
        // shows that the two lists are separate.
        Assert.Equal(1, b.OnClick.ListenerCount);
        Assert.Equal(2, copy.OnClick.ListenerCount);
    }

    [Fact]
    public void Toggle_flips_on_click_shows_its_tick_and_reports_each_change()
    {
        var box = scene.AddImage(canvas.Object, Vector2.Zero, new(200f, 200f), "Consent");
        var tick = scene.AddImage(box.Object, Vector2.Zero, new(50f, 50f), "Tick");
        // The tick lies in front of the box at its centre, so it must let the pointer through for
        // the taps to reach the toggle.
        tick.RaycastTarget = false;
        var toggle = box.Object.AddComponent<UiToggle>();
        toggle.Graphic = tick;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        scene.Step();
        Assert.False(tick.Enabled);
        scene.Tap(ModelScene.Centre);
        Assert.True(toggle.IsOn);
        Assert.True(tick.Enabled);
        scene.Tap(ModelScene.Centre);
        // Turns the toggle on a second time without a report; otherwise the list would end in
        // another true.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], seen);
    }
}
