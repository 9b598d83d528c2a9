using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>Scene 1 as the game loads it, with the arena's own controls and what a match leaves in the world.</summary>
sealed class ArenaScene
{
    public static readonly string[] Start = ["Canvas", "MenuMain", "StartMenu"];
    public static readonly string[] Pause = ["Canvas", "MenuPause", "Window"];

    public readonly SingleSceneHost Scene;

    /// <summary>A returning player's arena: a name is stored, so the name panel stays shut (unless <paramref name="named"/> is false).</summary>
    public ArenaScene(Action<IKeyValueStore>? prepare = null, bool videos = false, int seed = 3, bool named = true, bool consented = true,
        ResourceLibrary? resources = null) =>
        Scene = new SingleSceneHost(store =>
        {
            if (named) store.SetString(Constants.PLAYER_NAME, "Me");
            prepare?.Invoke(store);
        }, consented: consented, videos: videos, seed: seed, scene: 1, resources: resources);

    public Engine Engine => Scene.Engine;
    public UIManager_Online Ui => Present.Of(UIManager_Online.Instance);
    public GameManager_Online Game => Present.Of(GameManager_Online.Instance);
    public GameState State => Ui.gameState;
    public SceneObject Rocket => Engine.FindWithTag(Tags.PlayerR)!;
    public Inform Own => Rocket.GetComponent<Inform>()!;

    public List<SceneObject> Opponents()
    {
        var list = new List<SceneObject>();
        Engine.FindAllWithTag(Tags.Player, list);
        // Their hit areas carry the tag too.
        list.RemoveAll(o => o.GetComponent<Inform>() is null);
        return list;
    }

    public int Count(string tag) => Engine.FindAllWithTag(tag).Length;

    public void Play()
    {
        Scene.Tap([.. Start, "PlayButton"]);
        // The press switches the play control on; it starts the match at the end of a frame.
        Assert.True(Scene.StepUntil(() => State == GameState.PLAYING, 2), $"play left the arena in {State}");
    }

    /// <summary>Plays until the first ten opponents stand in the arena.</summary>
    public void PlayWithOpponents()
    {
        Play();
        Assert.True(Scene.StepUntil(() => Opponents().Count >= 10, 600), $"only {Opponents().Count} opponents came");
    }

    /// <summary>Ends the match through the pause menu's give-up, and waits for the game-over card.</summary>
    public void GiveUp()
    {
        Scene.Tap("Canvas", "GameplayUI", "Pause");
        Assert.Equal(GameState.PAUSED, State);
        Scene.Tap([.. Pause, "Giveup"]);
        Assert.True(Scene.StepUntil(() => State == GameState.MENU, 180), $"the match did not end: {State}");
    }
}
