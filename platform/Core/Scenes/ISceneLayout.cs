namespace Starhop.Platform;

/// <summary>Builds one scene in code: its objects, components and their values (our stand-in for scene files).</summary>
public interface ISceneLayout
{
    void Build(Engine engine);
}
