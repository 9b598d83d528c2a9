using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The game's scenes in index order, and the hooks run once at launch.</summary>
public static class GameScenes
{
    public static ISceneLayout[] Create() => [new SingleScene(), new ArenaScene()];

    public static Action<Engine>[] LaunchHooks() => [Ads.AdsUtil.OnRuntimeMethodLoad];
}
