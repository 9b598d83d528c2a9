namespace Starhop.Art;

/// <summary>The names of every picture of <see cref="ArtLibrary"/>.</summary>
public static class ArtNames
{
    public const string Background = "background";
    public const string Nebula = "nebula";

    public static readonly string[] Planets = Numbered("planet", 6);
    public static readonly string[] SmallPlanets = Numbered("small_planet", 4);
    public static readonly string[] Satellites = Numbered("satellite", 3);
    public static readonly string[] SpaceShadows = Numbered("space_shadow", 2);

    /// <summary>One per rocket id, 0 to 5.</summary>
    public static readonly string[] Rockets = Numbered("rocket", 6);
    /// <summary>
    /// The arena's rivals, one per opponent template: the player rockets' shapes (rival i flies
    /// rocket i mod 6's) in liveries of their own, dark hulls with one bright colour each.
    /// </summary>
    public static readonly string[] Rivals = Numbered("rival", 8);
    public static readonly string[] Enemies = Numbered("enemy", 3);
    public const string EngineFlame = "engine_flame";
    public const string PlayerBullet = "player_bullet";
    public const string EnemyBullet = "enemy_bullet";

    /// <summary>The gold coin turning: frame 0 faces the viewer.</summary>
    public static readonly string[] CoinFrames = Numbered("coin", 6);
    public const string CoinStar = "coin_star";
    public const string CoinGem = "coin_gem";
    public const string Fuel = "pickup_fuel";
    public const string Shield = "pickup_shield";
    public const string Power = "pickup_power";

    /// <summary>
    /// The wall piece, 16 units tall and tiling vertically. Its rock face runs about 1.8 units right of
    /// its pivot; a right-hand piece is the same picture mirrored by its scale.
    /// </summary>
    public const string WallLeft = "wall_left";
    public static readonly string[] WallRocks = Numbered("wall_rock", 3);
    public const string WallShadow = "wall_shadow";
    public static readonly string[] WallDecorations = Numbered("wall_decoration", 3);

    public static readonly string[] ExplosionFrames = Numbered("explosion", 8);
    public const string Smoke = "smoke";
    public const string ShieldBubble = "shield_bubble";
    public const string PowerAura = "power_aura";
    public const string TapRipple = "tap_ripple";
    public const string Star = "star";
    public const string StarParticle = "star_particle";
    public const string Dot = "dot";
    /// <summary>The ring with four brackets round the arena player's own rocket, that no rival wears.</summary>
    public const string OwnMarker = "own_marker";
    /// <summary>The small diamond beside the player's own name on its bar and on the board.</summary>
    public const string OwnTag = "own_tag";

    /// <summary>Nine-slice rounded panel; see <see cref="Picture.SliceBorder"/>.</summary>
    public const string Panel = "panel";
    public const string ButtonNormal = "button";
    /// <summary>A light grey button to tint.</summary>
    public const string ButtonNeutral = "button_neutral";
    public const string ButtonGreen = "button_green";

    public const string IconPlay = "icon_play";
    public const string IconPause = "icon_pause";
    public const string IconHome = "icon_home";
    public const string IconSettings = "icon_settings";
    public const string IconMusicOn = "icon_music_on";
    public const string IconMusicOff = "icon_music_off";
    public const string IconSoundOn = "icon_sound_on";
    public const string IconSoundOff = "icon_sound_off";
    public const string IconCoin = "icon_coin";
    public const string IconLock = "icon_lock";
    public const string IconGift = "icon_gift";
    public const string IconWheel = "icon_wheel";
    public const string IconStar = "icon_star";
    public const string IconVideo = "icon_video";
    public const string IconClose = "icon_close";
    public const string IconTrophy = "icon_trophy";
    public const string IconRocket = "icon_rocket";
    public const string IconHealth = "icon_health";
    public const string HintArrow = "hint_arrow";

    /// <summary>Eight sectors, sector 0 centred straight up, numbered clockwise.</summary>
    public const string Wheel = "wheel";
    public const string WheelPointer = "wheel_pointer";
    public const string GiftBox = "gift_box";
    public const string GaugeFrame = "gauge_frame";
    /// <summary>White fill to tint.</summary>
    public const string GaugeFill = "gauge_fill";
    public const string GaugeFillFuel = "gauge_fill_fuel";
    public const string GaugeFillShield = "gauge_fill_shield";
    public const string GaugeFillPower = "gauge_fill_power";
    public const string JoystickBase = "joystick_base";
    public const string JoystickKnob = "joystick_knob";
    public const string Logo = "logo";

    /// <summary>Pictures that fill or tile a space, so their shapes run off the canvas on purpose.</summary>
    public static readonly string[] EdgeToEdge = [Background, Nebula, WallLeft, WallShadow, GaugeFill, GaugeFillFuel, GaugeFillShield, GaugeFillPower];

    static string[] Numbered(string stem, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = stem + "_" + i;
        return names;
    }
}
