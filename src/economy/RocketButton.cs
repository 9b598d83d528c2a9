using System.Globalization;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// A rocket of the selector: shows whether it is chosen and whether it is locked, selects it
/// when unlocked, and buys it otherwise. The button's object is named by its rocket id.
/// </summary>
public abstract class RocketButton : Component, IFrameStep
{
    static readonly Color LockedTint = new(0.45f, 0.45f, 0.45f, 1f);

    public UiImage? frame;
    public UiImage? img;
    public SceneObject? lockObject;
    /// <summary>Says that a locked rocket costs more than the balance.</summary>
    public TimedNotice? notEnoughCoins;
    /// <summary>Asks for a second press before a purchase; without one a press buys at once.</summary>
    public PurchaseConfirm? confirm;

    protected bool unlocked;
    protected int id;
    string key = "";

    protected abstract RocketTheme? Theme { get; }
    /// <summary>What unlocking this rocket costs.</summary>
    protected abstract int UnlockCost { get; }
    /// <summary>While set, the lock stays shown although the rocket is unlocked.</summary>
    protected virtual bool HoldLock => false;

    protected bool IsSelected => Theme is { } theme && theme.SelectedRocket() == id;

    protected override void OnCreate()
    {
        id = int.TryParse(Name, NumberStyles.None, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
        key = Constants.RocketKey(id);
        var store = Engine.Store;
        if (id == 0) store.SetFlag(key, true);
        store.SetIntIfAbsent(key, 0);
        unlocked = store.GetFlag(key);
    }

    public void Frame() => RefreshButton();

    // Opening the selector draws before the next frame step: show the right locks at once.
    protected override void OnActivated() => RefreshButton();

    void RefreshButton()
    {
        if (frame is not null) frame.Enabled = IsSelected;
        // The keys start on the chosen rocket.
        if (GetComponent<UiButton>() is { } button) button.FocusFirst = IsSelected;
        if (!unlocked)
        {
            unlocked = Engine.Store.GetFlag(key);
            if (!unlocked)
            {
                ShowLock(true);
                return;
            }
        }
        if (HoldLock) return;
        ShowLock(false);
    }

    void ShowLock(bool locked)
    {
        lockObject?.SetActive(locked);
        if (img is not null) img.Color = locked ? LockedTint : Color.White;
    }

    public abstract void ThemeClicked();

    /// <summary>Selects or buys this rocket; false when nothing was bought.</summary>
    protected bool SelectOrBuy()
    {
        if (IsSelected) { confirm?.Clear(); return false; }
        var audio = AudioManager.Instance;
        if (unlocked)
        {
            confirm?.Clear();
            audio?.PlayEffects(audio.buttonClick);
            Select();
            return false;
        }
        var coinManager = CoinManager.Instance;
        int cost = UnlockCost;
        if (coinManager is null || coinManager.coins < cost)
        {
            confirm?.Clear();
            audio?.PlayEffects(audio.noMoney);
            notEnoughCoins?.Show();
            return false;
        }
        audio?.PlayEffects(audio.buttonClick);
        if (confirm is not null && !confirm.Confirms(id, cost)) return false;
        coinManager.SpendCoins(cost);
        audio?.PlayEffects(audio.addMoney);
        Engine.Store.SetFlag(key, true);
        unlocked = true;
        Select();
        return true;
    }

    void Select()
    {
        Theme?.ChangeRocket(id);
        if (frame is not null) frame.Enabled = true;
    }
}
