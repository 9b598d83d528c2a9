namespace Starhop.Art;

/// <summary>The names of every sound of <see cref="SoundLibrary"/>: the audio manager's clip fields and its two loops.</summary>
public static class SoundNames
{
    public const string BgMusic = "bgMusic";
    public const string Alert = "alert";
    public const string ButtonClick = "buttonClick";
    public const string NoMoney = "noMoney";
    public const string AddMoney = "addMoney";
    public const string HighScore = "highScore";
    public const string Spin = "spin";
    public const string Win = "win";
    public const string Explode = "explode";
    public const string Shoot = "shoot";
    public const string PlayerHit = "playerHit";
    public const string UpGrade = "UpGrade";
    public const string Electric = "Electric";
    public const string Oil = "Oil";
    public const string Shield = "Shield";
    public const string Star = "Star";
    public const string RocketExplode = "rocketExplode";

    /// <summary>Loop of the shield source.</summary>
    public const string ShieldLoop = "shieldLoop";
    /// <summary>Loop of the power source.</summary>
    public const string PowerLoop = "powerLoop";

    /// <summary>
    /// The clip roles the game plays, in the audio manager's declaration order. Its four roles that
    /// nothing plays (ball bump, fill ink, coin, game over) have no sound made for them.
    /// </summary>
    public static readonly string[] Clips =
    [
        BgMusic, Alert, ButtonClick, NoMoney, AddMoney, HighScore,
        Spin, Win, Explode, Shoot, PlayerHit, UpGrade, Electric, Oil, Shield, Star, RocketExplode,
    ];

    /// <summary>Sounds that repeat without a seam.</summary>
    public static readonly string[] Loops = [BgMusic, ShieldLoop, PowerLoop];
}
