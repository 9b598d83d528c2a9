/*
 * Builds a complete rocket shop scene for the tests, with its parts wired to each other, and gives
 * them quick checks of a button's look. Coins go into the store first, then everything is created
 * in one batch. The constructor does not step the engine, so a test can still change settings; it
 * steps the world itself before it reads the first state.
 */
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Game.Economy;

/// <summary>The single-mode rocket selector: menu controller, rocket, applier, coins, sounds and six buttons.</summary>
sealed class RocketSelector
{
    public const int Rockets = 6;

    public RocketSelector(EconomyWorld world, int? coins = null)
    {
        World = world;
        // Written before the coin manager exists, so that it starts from this balance. With null
        // the store is left alone and the manager has its startCoins of 100.
        if (coins is { } c) world.Store.SetInt(Constants.TOTAL_COINS, c);
        var engine = world.Engine;
        engine.Batch(() =>
        {
            Audio = world.Audio();
            Coins = world.Coins();
            Rocket = engine.Create("Player").AddComponent<SpriteRenderer>();
            var player = Rocket.Object.AddComponent<Player>();
            player.playerSprites = Sprites;
            Menu = world.Add<UIManager>("UIManager");
            Menu.player = Rocket.Object;
            Menu.priceRockets = engine.Create("PriceRockets");
            Theme = world.Add<ThemeManager>("ThemeManager");
            Theme.player = Rocket.Object;
            Panel = engine.Create("RocketSelector");
            Menu.menuRocketSelector = Panel;
            StarTemplate = engine.CreateTemplate("Star");
            var starPos = engine.Create("StarPos", Panel);
            // The stars' starting point lies away from the row of buttons, so a test can tell the
            // start of a flight from its end.
            starPos.Transform.Position = new(0f, -4f, 0f);
            Shadow = engine.Create("Shadow", Panel);
            Price = world.Add<UiText>("UnlockPrice", Panel);
            for (int id = 0; id < Rockets; id++)
            {
                // The object's name is the rocket's id as a bare number. No field set below gives
                // the button its id, so keep the names in step with the loop.
                var button = world.Add<SelectRocketButton>(id.ToString(), Panel);
                button.Transform.Position = new(id, 2f, 0f);
                button.frame = world.Add<UiImage>("Frame", button.Object);
                button.img = world.Add<UiImage>("Img", button.Object);
                button.lockObject = engine.Create("Lock", button.Object);
                // The star template, start point, shadow and price label are shared by the six
                // buttons, so the label shows the price of whichever was clicked last.
                button.Star = StarTemplate;
                button.StarPos = starPos.Transform;
                button.Shadow = Shadow;
                button.UnlockPrice = Price;
                Buttons[id] = button;
            }
        });
    }

    public EconomyWorld World { get; }
    /// <summary>
    /// Field initialisers run before the constructor body, so the sprites are ready when the batch
    /// hands them to the player.
    /// </summary>
    public readonly Sprite[] Sprites = Enumerable.Range(0, Rockets).Select(i => EconomyWorld.Picture("rocket" + i)).ToArray();
    public readonly SelectRocketButton[] Buttons = new SelectRocketButton[Rockets];
    public AudioManager Audio { get; private set; } = null!;
    public CoinManager Coins { get; private set; } = null!;
    public SpriteRenderer Rocket { get; private set; } = null!;
    public UIManager Menu { get; private set; } = null!;
    public ThemeManager Theme { get; private set; } = null!;
    public SceneObject Panel { get; private set; } = null!;
    public SceneObject StarTemplate { get; private set; } = null!;
    public SceneObject Shadow { get; private set; } = null!;
    public UiText Price { get; private set; } = null!;

    /// <summary>
    /// ActiveSelf ignores the parents, so a closed panel does not make a lock look open.
    /// </summary>
    public bool Locked(int id) => Buttons[id].lockObject!.ActiveSelf;
    public bool Grey(int id) => Buttons[id].img!.Color != Color.White;
    public bool Framed(int id) => Buttons[id].frame!.Enabled;
}
