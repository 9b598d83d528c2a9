/*
 * Puts the player back at x and y 0, keeping its depth, and sets the tutorial flag again.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop;

// TEMPORARY stand-in until src/craft lands.
public sealed class Player : Component
{
    public bool tutorial = true;
    public object[] playerSprites = [];

    public void ResetPlayer()
    {
        Transform.Position = new Vector3(0, 0, Transform.Position.Z);
        tutorial = true;
    }
}
