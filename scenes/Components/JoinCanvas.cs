using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// Puts a copy made at the top of the scene under a canvas, where it stays: interface effects are
/// placed in canvas units, and outside a canvas nothing draws them.
/// </summary>
public sealed class JoinCanvas : Component
{
    public SceneObject? canvas;

    protected override void OnCreate()
    {
        if (Object.Parent is null && canvas.IsAlive()) Object.SetParent(canvas);
    }
}
