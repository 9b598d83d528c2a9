using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The objects of scene 0 that other parts of its layout point at, filled in as they are built.</summary>
public sealed class SingleRig
{
    public SceneObject CameraObject = null!;
    public Camera Camera = null!;
    public SceneObject TouchGestures = null!;

    public SceneObject Rocket = null!;
    public Player Player = null!;
    public DemoScriptJoystick Steering = null!;
    public SceneObject ShieldEffect = null!, PowerEffect = null!;

    public UIManager Ui = null!;
    public GameManager Game = null!;
    public Play Play = null!;
    public WallManager Walls = null!;
    public ObjectPooler Pool = null!;
    public CoinManager Coins = null!;
    public ScoreManager Score = null!;
    public AudioManager Audio = null!;
    public ThemeManager Theme = null!;
    public RewardsManager Rewards = null!;
    public ShopManager Shop = null!;

    public SceneObject Canvas = null!;
    public SceneObject? SelectorBand;
    /// <summary>Where coins won in the menu fly to.</summary>
    public Transform CoinIcon = null!;
    /// <summary>What the shared menu panels need, made once the managers exist.</summary>
    public MenuRig<UIManager, RewardsManager> Menus = null!;
    public SceneObject JoyStick = null!;
    public VirtualJoystick Joystick = null!;
    public FillManager Fuel = null!, Shield = null!, Power = null!;
}
