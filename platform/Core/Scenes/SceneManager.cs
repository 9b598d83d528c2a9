namespace Starhop.Platform;

/// <summary>The scenes of the game by index, and which one is loaded.</summary>
public sealed class SceneManager(Engine engine)
{
    readonly List<ISceneLayout> layouts = new();

    public int Current { get; private set; } = -1;
    public int Count => layouts.Count;

    /// <summary>Registers the next scene; returns its index.</summary>
    public int Add(ISceneLayout layout)
    {
        layouts.Add(layout);
        return layouts.Count - 1;
    }

    public bool Exists(int index) => index >= 0 && index < layouts.Count;

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public void Load(int index) => engine.LoadScene(index);

    internal void Build(int index)
    {
        if (!Exists(index))
        {
            Log.Info($"Scene {index} does not exist");
            return;
        }
        Current = index;
        layouts[index].Build(engine);
    }
}
