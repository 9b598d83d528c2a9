using System.Globalization;
using System.Numerics;
using Starhop.Art;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The rocket selector: six rocket buttons named "0" to "5" with picture, price and lock, the price of
/// the last rocket pressed, and at the top an open view of the world where the preview rocket fires
/// the chosen rocket's volley.
/// </summary>
public static class RocketSelectorLayout
{
    const float Cell = 290f, CellGap = 310f;
    /// <summary>The preview sits this high in the view; the open window above the panel frames it.</summary>
    const float PreviewHeight = 3.6f;
    static readonly Color Frame = new(1f, 0.84f, 0.3f);
    static readonly Color ShortOfCoins = new(1f, 0.45f, 0.4f);

    /// <summary>
    /// The dim band along the top while the selector shows. Made before the coin counter, so the
    /// balance stays readable over it.
    /// </summary>
    public static void Band(UiBuilder ui, SingleRig rig, SceneObject canvas)
    {
        var top = ui.Image("Selector dim top", canvas, Box.At(Box.Top, 0f, 0f, 1080f, 150f), null, UiBuilder.Dim);
        top.Rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        top.Rect.SizeDelta = new Vector2(0f, 150f);
        top.Object.SetActive(false);
        rig.SelectorBand = top.Object;
    }

    public static void Build(UiBuilder ui, WorldBuilder world, SingleRig rig, SceneObject canvas, FieldTemplates field)
    {
        // No dim over the open view, but a clear sheet still keeps presses from the menu behind.
        var popup = ui.Layer("MenuRocketSelector", canvas, active: false);
        popup.AddComponent<UiImage>().Color = Color.Clear;
        rig.Ui.menuRocketSelector = popup;
        // Its foot clears the menus' banner along the bottom edge.
        var window = ui.Window("Window", popup, Box.At(Box.Bottom, 0f, 180f, 1020f, 1040f), "ROCKETS");
        ui.Close(window, () => rig.Ui.MenuColorSelectorChangeState(false));

        var priceLine = ui.Node("Price line", window, Box.At(Box.Top, 0f, -140f, 600f, 70f));
        priceLine.SetActive(false);
        ui.Text("Price caption", priceLine, Box.At(Box.Left, 0f, 0f, 300f, 70f), "PRICE", UiBuilder.SmallSize, UiBuilder.Gold);
        var unlockPrice = ui.Text("UnlockPrice", priceLine, Box.At(Box.Right, 0f, 0f, 300f, 70f), "0", UiBuilder.LabelSize, UiBuilder.Gold);
        var starPos = ui.Node("StarPos", window, Box.At(Box.Top, 0f, -150f, 10f, 10f));
        var buttons = new SelectRocketButton[WeaponPatterns.RocketCount];
        for (int id = 0; id < buttons.Length; id++)
        {
            int price = rig.Coins.price(id);
            buttons[id] = RocketCell<SelectRocketButton>(ui, window, id, price == 0 ? "FREE" : price.ToString(CultureInfo.InvariantCulture));
        }
        var notice = NotEnoughCoins(ui, window);
        var confirm = Confirm(ui, window);
        // Made after the buttons, so the stars fly over them.
        var shadow = ui.Layer("Shadow", window);
        var star = StarTemplate(ui);
        foreach (var button in buttons)
        {
            button.Star = star;
            button.StarPos = starPos.Transform;
            button.Shadow = shadow;
            button.UnlockPrice = unlockPrice;
            button.notEnoughCoins = notice;
            button.confirm = confirm;
        }
        Preview(world, rig, popup, field);
    }

    /// <summary>The word that a rocket is out of reach of the balance, shown for a moment along the window's foot.</summary>
    public static TimedNotice NotEnoughCoins(UiBuilder ui, SceneObject window)
    {
        var label = ui.Text("Not enough coins", window, Box.At(Box.Bottom, 0f, 36f, 900f, 80f), "NOT ENOUGH COINS", UiBuilder.LabelSize, ShortOfCoins);
        label.Object.SetActive(false);
        return label.Object.AddComponent<TimedNotice>();
    }

    /// <summary>The question before a purchase, in the same place along the window's foot.</summary>
    public static PurchaseConfirm Confirm(UiBuilder ui, SceneObject window)
    {
        var label = ui.Text("Confirm purchase", window, Box.At(Box.Bottom, 0f, 36f, 960f, 80f), "", UiBuilder.LabelSize, UiBuilder.Gold);
        label.Object.SetActive(false);
        var confirm = label.Object.AddComponent<PurchaseConfirm>();
        confirm.label = label;
        return confirm;
    }

    /// <summary>One rocket's button, named by its id, in a three-wide grid: picture, price, lock and the selection frame.</summary>
    public static TButton RocketCell<TButton>(UiBuilder ui, SceneObject window, int id, string priceText) where TButton : RocketButton, new()
    {
        var art = ui.Art;
        float x = (id % 3 - 1) * CellGap;
        float y = -260f - id / 3 * (Cell + 40f);
        var selectButton = (TButton?)null;
        var face = ui.Face(id.ToString(CultureInfo.InvariantCulture), window, Box.At(Box.Top, x, y, Cell, Cell + 20f), ArtNames.Panel,
            () => selectButton!.ThemeClicked());
        var o = face.Object;
        // The selection frame lies between the face and the picture.
        var frame = ui.Image("Frame", o, Box.Mid(0f, 0f, Cell + 16f, Cell + 36f), art.Sprite(ArtNames.Panel), Frame);
        frame.PreserveAspect = false;
        frame.Type = ImageType.Sliced;
        frame.Enabled = false;
        var picture = ui.Image("Rocket", o, Box.Mid(0f, 30f, Cell * 0.6f, Cell * 0.6f), art.Sprite(ArtNames.Rockets[id]));
        ui.Text("Price", o, Box.At(Box.Bottom, 0f, 14f, Cell, 60f), priceText, UiBuilder.SmallSize, UiBuilder.Gold);
        var locked = ui.Image("Lock", o, Box.Mid(0f, 30f, 120f, 120f), art.Sprite(ArtNames.IconLock));
        selectButton = o.AddComponent<TButton>();
        selectButton.frame = frame;
        selectButton.img = picture;
        selectButton.lockObject = locked.Object;
        return selectButton;
    }

    static SceneObject StarTemplate(UiBuilder ui)
    {
        var star = ui.Template("Unlock star", new Vector2(90f, 90f));
        var img = star.AddComponent<UiImage>();
        img.Sprite = ui.Art.Sprite(ArtNames.Star);
        img.Color = UiBuilder.Gold;
        img.RaycastTarget = false;
        return star;
    }

    /// <summary>The preview rocket: a world object shown with the selector, firing whatever is chosen.</summary>
    static void Preview(WorldBuilder world, SingleRig rig, SceneObject popup, FieldTemplates field)
    {
        var preview = world.Object("Rocket preview", at: new Vector3(0f, PreviewHeight, 0f));
        preview.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        world.Picture(preview, ArtNames.Rockets[0], Layers.Rocket);
        var demo = preview.AddComponent<Player_demo>();
        demo.playerSprites = rig.Player.playerSprites;
        demo.bulletTemplate = field.PreviewBullet;
        demo.spawnPoints = RocketParts.GunPoints(world, preview);
        demo.bulletSpeed = SingleTuning.BulletSpeed;
        demo.fireRate = SingleTuning.FireRate;
        preview.SetActive(false);
        var link = popup.AddComponent<ShownWithPanel>();
        link.target = preview;
        link.backdrop = rig.SelectorBand;
        // The main menu's logo and cards would cover the open view.
        link.covered = rig.Ui.menuMain;
    }
}
