using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>
/// One gauge (fuel, shield or power) with its fill image and warning animation. Fuel is
/// always in effect; shield and power switch on when full and off when drained. The
/// drain counts playing frames, not time. The twins state which rocket and state they use.
/// </summary>
public abstract class FillGauge : Component, ILateFrameStep
{
    /// <summary>Below this charge a gauge in effect warns.</summary>
    const float LowMark = 0.4f;

    public Animator? fillAnimator;
    public UiImage? fillIndicator;
    /// <summary>A playing frame removes reduce / 10000 of a full gauge.</summary>
    public float reduce = 6f;
    /// <summary>Charge of one pickup, as a fraction of a full gauge.</summary>
    public float fill = 0.25f;
    public ItemType type;
    public SceneObject? activeEffect;
    public SceneObject? playerObj;
    public float fuelReduceTmp;
    public bool low;
    public float currentFill = 1f;
    public bool active;
    public bool animActive;

    protected abstract bool Playing { get; }
    /// <summary>Whether a gauge in effect drains by itself each playing frame.</summary>
    protected virtual bool Drains => true;
    /// <summary>The mode's rocket component on <paramref name="rocket"/>.</summary>
    protected abstract PlayerCraft? CraftOn(SceneObject? rocket);

    bool IsFuel => type == ItemType.FUEL;

    protected override void OnStart()
    {
        fuelReduceTmp = reduce / 100f;
        ResetFill();
        SetAnimSpeed(0f);
        active = IsFuel;
        if (!IsFuel) currentFill = 0f;
    }

    public void ResetFill()
    {
        currentFill = 1f;
        low = false;
        SetAnimSpeed(0f);
        animActive = false;
    }

    /// <summary>Lowers the charge by <paramref name="reduce"/> percent of a full gauge; 100 or more empties it.</summary>
    public void ReduceFill(float reduce)
    {
        currentFill = reduce < 100f ? MathF.Max(currentFill - reduce / 100f, 0f) : 0f;
        ShowFill();
    }

    public void FillIndic()
    {
        currentFill = MathF.Min(currentFill + fill, 1f);
        ShowFill();
        low = low && currentFill <= LowMark;
    }

    public void ClickOn()
    {
        var coins = CoinManager.Instance;
        // Only a run in play: in the second after a crash the button still shows, and the charge
        // bought there went with the lost rocket.
        // The fuel gauge is always in effect: its boost fills the tank while it is not full.
        bool buys = IsFuel ? currentFill < 1f : !active;
        if (Playing && buys && coins is not null && coins.coins > coins.boostPrice)
        {
            coins.SpendCoins(coins.boostPrice);
            currentFill = 1f;
            ShowFill();
            if (IsFuel) low = false;
            else Activate();
            return;
        }
        var audio = AudioManager.Instance;
        audio?.PlayEffects(audio.noMoney);
    }

    public void Activate()
    {
        active = true;
        activeEffect?.SetActive(true);
        SetRocketFlag(true);
    }

    public void LateFrame()
    {
        if (Playing)
        {
            if (active)
            {
                if (Drains) ReduceFill(fuelReduceTmp);
                if (currentFill <= 0f) RunOut();
                low = low || currentFill < LowMark;
            }
            else if (!IsFuel && currentFill > 0.99f) Activate();
        }
        if (animActive)
        {
            if (active && !low) { SetAnimSpeed(0f); animActive = false; }
        }
        else if (active && low)
        {
            StartFlash();
            animActive = true;
            var audio = AudioManager.Instance;
            audio?.PlayEffects(audio.alert);
        }
    }

    void RunOut()
    {
        if (IsFuel)
        {
            // The gauge stays in effect: the rocket is lost.
            SetAnimSpeed(0f);
            animActive = false;
            CraftOn(Engine.Find(ObjectNames.Player))?.GameOver();
            return;
        }
        active = false;
        activeEffect?.SetActive(false);
        SetAnimSpeed(0f);
        SetRocketFlag(false);
    }

    void SetRocketFlag(bool on)
    {
        if (IsFuel || CraftOn(playerObj) is not { } craft) return;
        var audio = AudioManager.Instance;
        if (type == ItemType.SHIELD)
        {
            craft.shieldActive = on;
            audio?.ShieldSoundChangeState(on);
        }
        else
        {
            craft.powerActive = on;
            audio?.PowerSoundChangeState(on);
        }
    }

    protected override void OnDeactivated()
    {
        if (IsFuel) return;
        active = false;
        activeEffect?.SetActive(false);
        currentFill = 0f;
        ShowFill();
        // Either gauge going away takes both effects off; the loop sounds are left alone.
        if (CraftOn(playerObj) is { IsActiveAndEnabled: true } craft)
        {
            craft.shieldActive = false;
            craft.powerActive = false;
        }
    }

    void ShowFill()
    {
        if (fillIndicator is not null) fillIndicator.FillAmount = currentFill;
    }

    /// <summary>The gauge's calmer warning, played in place of its flash with calm effects on.</summary>
    public const string CalmFlash = "Low calm";

    void StartFlash()
    {
        if (fillAnimator is null) return;
        var state = PlayerSettings.CalmEffects(Engine.Store) && fillAnimator.HasState(CalmFlash) ? CalmFlash : fillAnimator.DefaultState;
        if (state is not null && fillAnimator.CurrentStateName != state) fillAnimator.Play(state);
        fillAnimator.Speed = 1f;
    }

    void SetAnimSpeed(float speed)
    {
        if (fillAnimator is null) return;
        fillAnimator.Speed = speed;
        // A stopped flash goes back to its first pose, the gauge's own colour, rather than freezing mid-flash.
        if (speed == 0f && fillAnimator.CurrentStateName is { } flash) fillAnimator.Play(flash);
    }
}
