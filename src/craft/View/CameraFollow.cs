using System.Numerics;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>
/// Eases the camera towards its targets (plus offsets) each frame after everything has
/// moved, only while the mode is playing; the twins state which mode they read.
/// </summary>
public abstract class CameraFollow : Component, ILateFrameStep
{
    public SceneObject? TargetYFollow;
    public SceneObject? TargetXFollow;
    /// <summary>Easing rate per second: at 60 fps and 6, a tenth of the gap closes each frame.</summary>
    public float speed = 6f;
    public float yOffset;
    public float xOffset;
    float interpolation;
    Vector3 position;

    protected abstract bool Playing { get; }

    public void LateFrame()
    {
        if (!Playing) return;
        interpolation = speed * Time.DeltaTime;
        float f = Math.Clamp(interpolation, 0f, 1f);
        position = Transform.Position;
        if (TargetYFollow is not null) position.Y += (TargetYFollow.Transform.Position.Y + yOffset - position.Y) * f;
        if (TargetXFollow is not null) position.X += (TargetXFollow.Transform.Position.X + xOffset - position.X) * f;
        Transform.Position = position;
    }

    public void ResetCameraPosition() => Transform.Position = new Vector3(0f, 0f, Transform.Position.Z);
}
