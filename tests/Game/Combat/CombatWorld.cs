using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Tests.Game.Combat;

/// <summary>
/// The arena's combatants on a bare engine: the real templates, a 540 × 960 screen with the
/// camera at the origin, the health-bar container on a canvas, and the match's state and
/// dropped pickup given here. Frames are 1/60 s.
/// </summary>
sealed class CombatWorld
{
    public const float Dt = 1f / 60f;

    public readonly Engine Engine;
    public readonly MemoryStore Store = new();
    public readonly CombatTemplates T;
    public readonly WorldBuilder World;
    public readonly Camera Camera;
    public readonly Canvas Canvas;
    public readonly SceneObject Bars;
    public readonly SceneObject Power, Shield, Fuel;
    public readonly UIManager_Online Ui;
    public readonly GameManager_Online Game;

    /// <summary>The match's state, which the records and the rocket read.</summary>
    public GameState State { get => Ui.gameState; set => Ui.gameState = value; }

    public CombatWorld(int seed = 3)
    {
        var resources = new ResourceLibrary();
        resources.AddText(AiNames.Resource, "Ann\nBob\nCid");
        Engine = new Engine(new EngineOptions { Seed = seed, Store = Store, Resources = resources });
        Ui = Engine.Create("UI").AddComponent<UIManager_Online>();
        Game = Engine.Create("Game").AddComponent<GameManager_Online>();
        var art = SceneArt.Shared;
        World = new WorldBuilder(Engine, art);
        var ui = new UiBuilder(Engine, art);
        var cam = Engine.Create("Main Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>();
        Camera.OrthographicSize = 7f;
        var canvas = ui.Canvas("Canvas", 0);
        Canvas = canvas.GetComponent<Canvas>()!;
        T = CombatTemplates.Build(World, ui);
        Bars = CombatTemplates.Bars(ui, canvas);
        Power = Pickup("Power", ItemType.POWER);
        Shield = Pickup("Shield", ItemType.SHIELD);
        Fuel = Pickup("Fuel", ItemType.FUEL);
        Game.powerTemplate = Power;
        Step();
        // No pickup waves: each test places what it needs.
        Game.ItemTimer = 100f;
        State = GameState.PLAYING;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Dt);
    }

    public void Seconds(float s) => Step((int)MathF.Round(s / Dt));

    SceneObject Pickup(string name, ItemType type)
    {
        var o = Engine.CreateTemplate(name);
        o.Tag = Tags.Item;
        o.AddComponent<CircleCollider2D>().IsTrigger = true;
        o.AddComponent<TestPickup>().itemType = type;
        return o;
    }

    public SceneObject Place(SceneObject template, Vector3 at) => Engine.Instantiate(template, at, Quaternion.Identity);

    /// <summary>
    /// An opponent of template <paramref name="variant"/>, started. Without a mind it stands still and
    /// holds fire, so only what the test does touches it.
    /// </summary>
    public Inform Opponent(Vector3 at, int variant = 0, int level = 1, bool mind = false)
    {
        var o = Place(T.Opponents[variant], at);
        var inform = o.GetComponent<Inform>()!;
        inform.level = level;
        inform.HP = level * 10 + 90;
        var ai = o.GetComponent<EnemyAi>()!;
        if (!mind) ai.bulletTemplate = null;
        Step();
        if (!mind) ai.Enabled = false;
        return inform;
    }

    /// <summary>The player's rocket: its own component first, then the combatant parts.</summary>
    public (Player_Online rocket, Inform inform) Rocket(Vector3 at, int level = 1)
    {
        var o = Engine.Create("Rocket");
        o.Tag = Tags.PlayerR;
        o.Transform.Position = at;
        World.Body(o, RigidbodyType2D.Kinematic);
        var rocket = o.AddComponent<Player_Online>();
        rocket.HpBar = T.OwnHpBar;
        rocket.HpBarManager = Bars;
        rocket.ui_Canvas = Canvas;
        Game.player = o;
        var inform = T.PlayerCombat(World, o);
        inform.level = level;
        inform.HP = level * 10 + 90;
        Step();
        return (rocket, inform);
    }

    /// <summary>A bullet of <paramref name="owner"/> flying into <paramref name="at"/> from just above.</summary>
    public SceneObject Shoot(Inform? owner, Vector3 at)
    {
        var b = Place(T.Bullet, at + new Vector3(0f, 1.5f, 0f));
        b.GetComponent<PlayerBullet_Web>()!.Player = owner;
        b.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -30f);
        Step(6);
        return b;
    }

    public SceneObject WallAt(Vector3 at, Vector2 size, string tag = Tags.Wall)
    {
        var w = Engine.Create("Wall");
        w.Tag = tag;
        w.Transform.Position = at;
        World.Rectangle(w, size);
        return w;
    }

    public List<HealthbarFollow> LiveBars()
    {
        var list = new List<HealthbarFollow>();
        foreach (var child in Bars.Children)
            if (child.GetComponent<HealthbarFollow>() is { } f && !child.IsDestroyed) list.Add(f);
        return list;
    }
}

/// <summary>An arena pickup with nothing of a mode's own.</summary>
sealed class TestPickup : Pickup { }
