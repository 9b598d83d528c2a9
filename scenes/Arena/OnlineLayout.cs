/*
 * Builds the online controls and ties them to one OnlineMenu, whose methods serve as the button
 * handlers and whose fields receive the objects made here. Buttons creates that menu, so it has to
 * run before Popups, which fills in the rest of its fields. Banner needs no menu: it puts a
 * MatchBanner on the overlay and leaves it a function that builds the panel later.
 */
using Starhop.Art;
using Starhop.Online;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The arena's online menu: HOST and JOIN beside PLAY with the match's standing under the title, the
/// one-time notice that the name and rocket are shown to the other players, and the join popup (the
/// matches found on the local network, and a field for an address).
/// </summary>
public static class OnlineLayout
{
    /// <summary>
    /// The popup is spaced for this count: the fifth row ends at -855 and SEARCH AGAIN starts at
    /// -890. A sixth row would span -870 to -985 and cover that button, so a higher count means
    /// moving everything below.
    /// </summary>
    const int Rows = 5;
    static readonly Color FieldBacking = new(0.05f, 0.05f, 0.16f, 0.9f);
    static readonly Color Placeholder = new(0.6f, 0.62f, 0.75f);
    static readonly Color HintInk = new(1f, 0.55f, 0.45f);
    static readonly Color BannerBacking = new(0.05f, 0.05f, 0.16f, 0.92f);

    /// <summary>HOST and JOIN at either side of PLAY on the start menu, and the standing above them.</summary>
    public static OnlineMenu Buttons(UiBuilder ui, SceneObject start, SceneObject title)
    {
        // The menu lives on an object of its own, apart from the start menu and the popups it
        // controls, so hiding those does not switch it off.
        var menu = ui.Engine.Create("Online menu").AddComponent<OnlineMenu>();
        ui.Button("HostButton", start, Box.Mid(-355f, -135f, 230f, 150f), "HOST", menu.HostClicked);
        ui.Button("JoinButton", start, Box.Mid(355f, -135f, 230f, 150f), "JOIN", menu.JoinClicked);
        // Box.Bottom is also the label's pivot, so its lower edge lies 195 units below the title's
        // and its upper edge 135 below.
        menu.status = ui.Text("Online", title, Box.At(Box.Bottom, 0f, -195f, 900f, 60f), "", UiBuilder.SmallSize, UiBuilder.Gold);
        menu.status.Wrap = true;
        return menu;
    }

    /// <summary>The banner over the field, in the match's overlay, for a match that ends from elsewhere; made when first shown.</summary>
    public static MatchBanner Banner(UiBuilder ui, SceneObject hud)
    {
        var banner = hud.AddComponent<MatchBanner>();
        // Nothing is built here. The function keeps hold of ui and hud until it is called, then
        // returns the panel's object together with its still empty label; each call would build
        // another panel.
        banner.make = () =>
        {
            var panel = ui.Image("MatchBanner", hud, Box.Mid(0f, 260f, 940f, 150f), ui.Art.Sprite(ArtNames.Panel), BannerBacking);
            panel.PreserveAspect = false;
            panel.Type = ImageType.Sliced;
            var words = ui.Text("Words", panel.Object, Box.Mid(0f, 0f, 880f, 110f), "", UiBuilder.LabelSize, UiBuilder.Gold);
            return (panel.Object, words);
        };
        return banner;
    }

    public static void Popups(UiBuilder ui, OnlineMenu menu, SceneObject canvas)
    {
        Notice(ui, menu, canvas);
        Join(ui, menu, canvas);
    }

    static void Notice(UiBuilder ui, OnlineMenu menu, SceneObject canvas)
    {
        var popup = ui.Popup("OnlineNotice", canvas);
        menu.noticePopup = popup;
        var window = ui.Window("Window", popup, Box.Mid(0f, 60f, 940f, 760f), "PLAYING ONLINE");
        // Closing and OK go to different handlers, so the menu can tell a dismissed notice from an
        // accepted one.
        ui.Close(window, menu.NoticeClosed);
        ui.Text("Text", window, Box.At(Box.Top, 0f, -170f, 820f, 330f),
            "In an online match your name and your rocket are shown to the other players. Each computer keeps its own coins.",
            UiBuilder.SmallSize).Wrap = true;
        ui.Button("OK", window, Box.At(Box.Bottom, 0f, 50f, 500f, 150f), "OK", menu.NoticeAccepted, face: ArtNames.ButtonGreen).FocusFirst = true;
    }

    static void Join(UiBuilder ui, OnlineMenu menu, SceneObject canvas)
    {
        var art = ui.Art;
        var popup = ui.Popup("JoinMatch", canvas);
        menu.joinPopup = popup;
        var window = ui.Window("Window", popup, Box.Mid(0f, 40f, 960f, 1500f), "JOIN A MATCH");
        ui.Close(window, menu.JoinClosed);
        ui.Text("Found", window, Box.At(Box.Top, 0f, -150f, 860f, 60f), "On your network", UiBuilder.SmallSize, UiBuilder.Gold);
        // This line spans -260 to -340, across the first row's place (-220 to -335), so the two
        // would overlap if shown together.
        menu.searching = ui.Text("Searching", window, Box.At(Box.Top, 0f, -260f, 860f, 80f), "", UiBuilder.SmallSize, Placeholder);
        menu.rows = new UiButton[Rows];
        menu.rowLabels = new UiText[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // Rows start with no words and a handler that does nothing; the menu reaches them
            // through the two arrays, where one index means the same row. Tops are 130 apart for a
            // height of 115, so row 2 starts at -480 and leaves 15 units to row 3.
            var row = ui.Button("Match" + i, window, Box.At(Box.Top, 0f, -220f - i * 130f, 860f, 115f), "", () => { }, face: ArtNames.ButtonNormal);
            menu.rows[i] = row;
            // Relies on the button's text being a child named "Label"; under another name the
            // lookup would fail while the scene is built.
            menu.rowLabels[i] = row.Object.FindChild("Label")!.GetComponent<UiText>()!;
        }
        ui.Button("Search", window, Box.At(Box.Top, 0f, -890f, 600f, 110f), "SEARCH AGAIN", menu.Search);

        ui.Text("Or", window, Box.At(Box.Top, 0f, -1020f, 860f, 60f), "Or type the host's address", UiBuilder.SmallSize, UiBuilder.Gold);
        // The field spans -430 to 150 and JOIN 170 to 430, together the 860 width of the rows
        // above.
        var box = ui.Image("Address", window, Box.At(Box.Top, -140f, -1100f, 580f, 130f), art.Sprite(ArtNames.Panel), FieldBacking, catchesPresses: true);
        box.PreserveAspect = false;
        box.Type = ImageType.Sliced;
        var field = box.Object.AddComponent<UiInputField>();
        field.CharacterLimit = 64;
        field.TextLabel = ui.Text("Text", box.Object, Box.Mid(0f, 0f, 540f, 110f), "", 52f);
        field.PlaceholderLabel = ui.Text("Placeholder", box.Object, Box.Mid(0f, 0f, 540f, 110f), "192.168.1.20", 48f, Placeholder);
        // Editing can also end without a confirm, so the join is tried only if Confirm is pressed
        // at that moment. The text passed in is ignored, as JoinTyped takes no argument and serves
        // the JOIN button too.
        field.OnEndEdit.AddListener(_ => { if (ui.Engine.Commands.Pressed(Command.Confirm)) menu.JoinTyped(); });
        menu.address = field;
        ui.Button("JoinTyped", window, Box.At(Box.Top, 300f, -1100f, 260f, 130f), "JOIN", menu.JoinTyped, face: ArtNames.ButtonGreen);
        menu.addressTip = ui.Text("Tip", window, Box.At(Box.Top, 0f, -1250f, 860f, 110f), "", 34f, HintInk);
        menu.addressTip.Wrap = true;
        // Hidden while it has no words; whoever sets a message must also activate the object.
        menu.addressTip.Object.SetActive(false);
    }
}
