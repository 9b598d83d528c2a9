using System.Numerics;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Autoplay;

/// <summary>
/// A pilot's hand on the pointer, in either mode: one press at a time, held for a frame and let go,
/// with a gap between presses so each screen has settled (and it looks like a hand). It also knows
/// what comes before any screen's own buttons: a showing advert, the consent panel, an open popup.
/// </summary>
public sealed class MenuHands(Engine engine)
{
    /// <summary>Frames between two presses.</summary>
    const int PressGap = 20;
    public const string AdvertOverlayName = "AdOverlay";

    bool holding;
    Vector2 pressAt;
    int wait = PressGap;

    public MenuPresser Presser { get; } = new();

    /// <summary>Lets go of last frame's press; true when it did, which spends this frame.</summary>
    public bool LetGo()
    {
        if (!holding) return false;
        engine.Commands.PointerUp(pressAt);
        holding = false;
        wait = PressGap;
        return true;
    }

    /// <summary>Centres the stick and counts down the gap; true once the next press may come.</summary>
    public bool Ready()
    {
        engine.Commands.SetSteer(Vector2.Zero);
        if (wait > 0) { wait--; return false; }
        return true;
    }

    public void Press(Vector2 at)
    {
        engine.Commands.PointerDown(at);
        pressAt = at;
        holding = true;
    }

    /// <summary>Lets go of the pointer and the stick (when a player takes over).</summary>
    public void Release()
    {
        if (holding) engine.Commands.PointerUp(pressAt);
        holding = false;
        engine.Commands.SetSteer(Vector2.Zero);
        wait = PressGap;
    }

    /// <summary>
    /// True while a showing advert or the consent panel takes every press; <paramref name="button"/> is
    /// then the advert's close once its countdown (the reward) is over, or the consent's answer where
    /// the pilot may give it, else null.
    /// </summary>
    public bool Covered<TMenu>(MenuControllerBase<TMenu> ui, bool mayConsent, out UiButton? button, out Vector2 at)
        where TMenu : MenuControllerBase<TMenu>
    {
        at = default;
        button = null;
        if (engine.Find(AdvertOverlayName)?.GetComponent<AdOverlay>() is { } advert)
        {
            if (advert.Remaining <= 0f && MenuPresser.Reachable(advert.CloseButton, out at)) button = advert.CloseButton;
            return true;
        }
        if (!Active(ui.menuPrivacyPolicy)) return false;
        if (mayConsent)
            button = Presser.Find(ui.menuPrivacyPolicy, MenuPresser.CloseWords, false, out at)
                ?? Presser.Find(ui.menuPrivacyPolicy, MenuPresser.ConsentWords, false, out at);
        return true;
    }

    /// <summary>The close of the popup on top, or any button of it.</summary>
    public UiButton? ClosePopup<TMenu>(MenuControllerBase<TMenu> ui, out Vector2 at) where TMenu : MenuControllerBase<TMenu> =>
        Presser.Find(OpenPopup(ui), MenuPresser.CloseWords, true, out at);

    static SceneObject? OpenPopup<TMenu>(MenuControllerBase<TMenu> ui) where TMenu : MenuControllerBase<TMenu>
    {
        if (Active(ui.TipPanel)) return ui.TipPanel;
        if (Active(ui.freeSpin)) return ui.freeSpin;
        if (Active(ui.menuGift)) return ui.menuGift;
        if (Active(ui.menuSettings)) return ui.menuSettings;
        if (Active(ui.menuShop)) return ui.menuShop;
        return Active(ui.menuRocketSelector) ? ui.menuRocketSelector : null;
    }

    public static bool Active(SceneObject? o) => o is not null && o.ActiveInHierarchy;
}
