using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>The play control both modes share: starts a run only from the menu.</summary>
public abstract class PlayBase : Component
{
    public SceneObject? touchGestures;
    public SceneObject? JoyStick;

    /// <summary>State of this mode's menu controller.</summary>
    protected abstract GameState State { get; }
    protected abstract void StartRun();
    protected abstract void DestroyBanner();
    /// <summary>Runs after the input objects are active, before the banner goes.</summary>
    protected virtual void InputActivated() { }

    public void PlayNow()
    {
        if (State != GameState.MENU) return;
        StartRun();
        touchGestures?.SetActive(true);
        JoyStick?.SetActive(true);
        InputActivated();
        DestroyBanner();
    }
}
