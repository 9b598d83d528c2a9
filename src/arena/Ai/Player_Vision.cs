using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>One of an opponent's senses: a trigger area listing whatever is inside it, one entry per contact.</summary>
public sealed class Player_Vision : Component, IContactHandler
{
    public List<SceneObject> VisionObject = new();

    /// <summary>How many wall contacts are inside: with none, nothing need look out for walls.</summary>
    public int WallsInside { get; private set; }

    /// <summary>The live list itself (not a copy), after dropping its first empty entry.</summary>
    public List<SceneObject> GetVision()
    {
        int empty = VisionObject.IndexOf(null!);
        if (empty >= 0) VisionObject.RemoveAt(empty);
        return VisionObject;
    }

    public void OnTriggerBegin(Collider2D other)
    {
        VisionObject.Add(Sensed(other.Object));
        if (other.Object.CompareTag(Tags.Wall)) WallsInside++;
    }

    public void OnTriggerEnd(Collider2D other)
    {
        VisionObject.Remove(Sensed(other.Object));
        if (other.Object.CompareTag(Tags.Wall) && WallsInside > 0) WallsInside--;
    }

    /// <summary>What is sensed: a combatant through its hit area, anything else as itself.</summary>
    static SceneObject Sensed(SceneObject touched) =>
        touched.CompareTag(Tags.HitArea) && touched.Parent is { } combatant ? combatant : touched;
}
