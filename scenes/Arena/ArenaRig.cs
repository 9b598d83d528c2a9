using Starhop.Ads;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The objects of scene 1 that other parts of its layout point at, filled in as they are built.</summary>
public sealed class ArenaRig
{
    public SceneObject CameraObject = null!;
    public Camera Camera = null!;
    public SceneObject TouchGestures = null!;

    public SceneObject Rocket = null!;
    public Player_Online Player = null!;
    public Inform Own = null!;
    public DemoScriptJoystick_Online Steering = null!;
    public SceneObject ShieldEffect = null!;

    public UIManager_Online Ui = null!;
    public GameManager_Online Game = null!;
    /// <summary>Carries the play control: the play buttons switch it on, the match start switches it off.</summary>
    public Play_Online Play = null!;
    public ObjectPooler_Online Pool = null!;
    public CoinManager Coins = null!;
    public AudioManager Audio = null!;
    public ThemeManager_Online Theme = null!;
    public RewardsManager_Online Rewards = null!;
    public ShopManager Shop = null!;

    public SceneObject Canvas = null!;
    /// <summary>Holds every health bar, under the rest of the interface.</summary>
    public SceneObject BarLayer = null!;
    public Transform CoinIcon = null!;
    /// <summary>What the shared menu panels need, made once the managers exist.</summary>
    public MenuRig<UIManager_Online, RewardsManager_Online> Menus = null!;
    public SceneObject JoyStick = null!;
    public VirtualJoystick Joystick = null!;
    /// <summary>Where the live ranking goes: the top right of the in-game overlay.</summary>
    public SceneObject RankingSlot = null!;
    /// <summary>Where today's board goes: inside the game-over card.</summary>
    public SceneObject BoardSlot = null!;
}
