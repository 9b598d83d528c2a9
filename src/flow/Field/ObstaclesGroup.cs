using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// Keeps the field endless: a group more than 20 units from the camera is replaced 40 units
/// nearer to it, so a climbing camera always meets groups ahead. Runs in every state.
/// </summary>
public sealed class ObstaclesGroup : Component, IFrameStep
{
    public void Frame()
    {
        var cam = Engine.Rendering.MainCamera;
        var run = GameManager.Instance;
        if (cam is null || run is null) return;
        float y = Transform.Position.Y;
        float d = y - cam.Transform.Position.Y;
        if (MathF.Abs(d) <= 20f) return;
        run.MakeNextObstacleGroup(d > 0f ? y - 40f : y + 40f, true);
        Destroy(Object);
    }
}
