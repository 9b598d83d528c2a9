using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// Shows a world object exactly while this interface panel is shown, and takes an interface object
/// out of its way meanwhile: the rocket selector's preview rocket flies in the world, which the
/// interface would otherwise cover.
/// </summary>
public sealed class ShownWithPanel : Component
{
    public SceneObject? target;
    /// <summary>An interface object shown with the panel but drawn further back (a dim band under the coin counter).</summary>
    public SceneObject? backdrop;
    /// <summary>Hidden while the panel shows, then put back as it was.</summary>
    public SceneObject? covered;

    bool coveredWasActive;

    protected override void OnActivated()
    {
        target?.SetActive(true);
        backdrop?.SetActive(true);
        if (covered is null) return;
        coveredWasActive = covered.ActiveSelf;
        covered.SetActive(false);
    }

    protected override void OnDeactivated()
    {
        target?.SetActive(false);
        backdrop?.SetActive(false);
        covered?.SetActive(coveredWasActive);
    }
}
