using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>Spins an obstacle about the depth axis from a random start angle.</summary>
public sealed class ObstacleRotation : Component, IFrameStep
{
    public float minSpeed, maxSpeed;
    public float Speed;

    protected override void OnStart()
    {
        Transform.RotateZ(Random.Range(0, 90));
        Speed = Random.Range(minSpeed, maxSpeed);
    }

    public void Frame()
    {
        // About the world depth axis: a parent's turn does not tilt the spin.
        Transform.Rotation = Angles.FromEuler(new(0f, 0f, Speed * Time.DeltaTime)) * Transform.Rotation;
    }
}
