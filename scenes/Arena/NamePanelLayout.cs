/*
 * Builds the name popup under the canvas, switched off at first, and returns the SetName that runs
 * it. That component goes on the panel's parent, so it does not sit on an object that starts
 * inactive. The field and both notes are made first and handed to it, and the two buttons come
 * last because their handlers are its methods.
 */
using Starhop.Arena;
using Starhop.Art;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The name panel: a field to type in, a suggestion button and OK, and the hint for an empty name.
/// It lies over everything else of the arena and opens by itself while no name is stored.
/// </summary>
public static class NamePanelLayout
{
    static readonly Color FieldBacking = new(0.05f, 0.05f, 0.16f, 0.9f);
    static readonly Color Placeholder = new(0.6f, 0.62f, 0.75f);
    static readonly Color HintInk = new(1f, 0.55f, 0.45f);

    public static SetName Build(UiBuilder ui, SceneObject canvas)
    {
        var art = ui.Art;
        var panel = ui.Popup("SetName", canvas, active: false);
        var window = ui.Window("Window", panel, Box.Mid(0f, 60f, 940f, 800f), "YOUR NAME");
        ui.Text("Text", window, Box.At(Box.Top, 0f, -160f, 820f, 120f),
            "Pick the name the other pilots will see in the arena.", UiBuilder.SmallSize).Wrap = true;

        var box = ui.Image("Input", window, Box.At(Box.Top, 0f, -310f, 820f, 150f), art.Sprite(ArtNames.Panel), FieldBacking, catchesPresses: true);
        box.PreserveAspect = false;
        box.Type = ImageType.Sliced;
        var field = box.Object.AddComponent<UiInputField>();
        // Both labels are 760 wide in the 820 field, which leaves 30 units free at either side.
        field.TextLabel = ui.Text("Text", box.Object, Box.Mid(0f, 0f, 760f, 120f), "", 72f);
        field.PlaceholderLabel = ui.Text("Placeholder", box.Object, Box.Mid(0f, 0f, 760f, 120f), "Type a name", 60f, Placeholder);

        var tip = ui.Text("Tip", window, Box.At(Box.Top, 0f, -470f, 820f, 70f), "Please type a name first.", UiBuilder.SmallSize, HintInk).Object;
        tip.SetActive(false);
        // This note has the same box as the tip above, so the two would overlap if both were
        // active; each starts hidden.
        var wait = ui.Text("Wait", window, Box.At(Box.Top, 0f, -470f, 820f, 70f), "Checking the word list... press OK again in a moment.", UiBuilder.SmallSize, Placeholder).Object;
        wait.SetActive(false);

        var setName = panel.Parent!.AddComponent<SetName>();
        setName.setname = panel;
        setName.inputField = field;
        setName.tip = tip;
        setName.waitNote = wait;
        // Centred at -215 and 215 and 380 wide, the buttons span -405 to -25 and 25 to 405, with a
        // gap of 50.
        ui.Button("Random", window, Box.At(Box.Bottom, -215f, 60f, 380f, 160f), "RANDOM", setName.RomdomChanged,
            face: ArtNames.ButtonNeutral);
        ui.Button("Ok", window, Box.At(Box.Bottom, 215f, 60f, 380f, 160f), "OK", setName.OnValueChanged, face: ArtNames.ButtonGreen).FocusFirst = true;
        return setName;
    }
}
