namespace Starhop.Platform;

/// <summary>Told when a renderer on the same object comes into or leaves the main camera's view.</summary>
public interface IVisibilityHandler
{
    void OnBecameVisible() { }
    void OnBecameInvisible() { }
}
