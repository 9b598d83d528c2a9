using System.Numerics;
using Starhop.Platform;

namespace Starhop;

// TEMPORARY stand-in until src/craft lands.
public sealed class CameraFollowTarget : Component
{
    public void ResetCameraPosition() => Transform.Position = new Vector3(0, 0, Transform.Position.Z);
}
