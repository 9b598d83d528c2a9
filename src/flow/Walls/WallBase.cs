using System.Numerics;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// One wall piece: scatters its decorations once, at start, after its manager has placed it;
/// pieces right of the centre are mirrored to face the field.
/// </summary>
public abstract class WallBase : Component
{
    public SceneObject?[] rocks = [];
    public SceneObject?[] shadows = [];
    public SceneObject?[] objects = [];
    public float scale;

    /// <summary>Piece height of this mode's wall manager.</summary>
    protected abstract float WallHeight { get; }

    protected override void OnStart() => ResetObjects();

    public void ResetObjects()
    {
        float half = WallHeight / 2f;
        foreach (var rock in rocks)
        {
            float x = Random.Range(1.8f, 2.6f);
            float y = Random.Range(-half, half);
            if (rock is not null) rock.Transform.LocalPosition = new Vector3(x, y, 0f);
        }
        foreach (var shadow in shadows) Scatter(shadow, 1.87f, half);
        foreach (var other in objects)
        {
            Scatter(other, 2.5f, half);
            bool shown = Random.Range(0, 2) == 0;
            var sprite = other?.GetComponent<SpriteRenderer>();
            if (sprite is not null) sprite.Enabled = shown;
        }
        if (Transform.Position.X > 0f)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }

    void Scatter(SceneObject? decoration, float maxX, float half)
    {
        scale = Random.Range(0.5f, 1f);
        float x = Random.Range(0.5f, maxX);
        float y = Random.Range(-half, half);
        if (decoration is null) return;
        decoration.Transform.LocalPosition = new Vector3(x, y, 0f);
        decoration.Transform.LocalScale = new Vector3(scale, scale, 0f);
    }
}
