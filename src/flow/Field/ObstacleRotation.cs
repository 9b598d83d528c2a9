using System.Numerics;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>Spins an obstacle about the depth axis from a random start angle.</summary>
public sealed class ObstacleRotation : Component, IFrameStep
{
    public float minSpeed, maxSpeed;
    public float Speed;

    // A frame's turn costs three sines to make: kept while speed and frame time give the same angle.
    int turnBits = -1;
    Quaternion turn;

    protected override void OnStart()
    {
        Transform.RotateZ(Random.Range(0, 90));
        Speed = Random.Range(minSpeed, maxSpeed);
    }

    public void Frame()
    {
        float degrees = Speed * Time.DeltaTime;
        int bits = BitConverter.SingleToInt32Bits(degrees);
        if (bits != turnBits) (turn, turnBits) = (Angles.FromEuler(new(0f, 0f, degrees)), bits);
        // About the world depth axis: a parent's turn does not tilt the spin.
        Transform.Rotation = turn * Transform.Rotation;
    }
}
