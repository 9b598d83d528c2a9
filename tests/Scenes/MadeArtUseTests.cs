/*
 * Starts scene 0 and scene 1 in turn, walks the object graph of each by reflection and gathers the
 * sprites and clips it meets. The names the art and sound libraries build are then looked up in
 * the shared art, and a name whose sprite or clip was not met fails the test. Only what a scene's
 * objects lead to counts as use.
 */
using System.Collections;
using System.Reflection;
using Starhop.Art;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Tests.Scenes;

/// <summary>Everything painted or synthesized at start-up is held by something of a scene: nothing is made for nothing.</summary>
public sealed class MadeArtUseTests
{
    [Fact]
    public void Every_picture_and_sound_made_at_start_up_is_held_by_a_scene()
    {
        // Compared by reference: what counts is that this very sprite or clip is held, not one
        // equal to it.
        var held = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (int scene in new[] { 0, 1 })
        {
            var host = new SingleSceneHost(scene: scene);
            // Visited marks are per scene, while held gathers over both: art used in just one of
            // the two scenes is enough.
            var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
            foreach (var o in host.Engine.Objects) Walk(o, held, seen);
        }
        var art = SceneArt.Shared;
        // The libraries supply only the names; the objects come from the shared art, because
        // reference comparison needs the instances the scenes were given.
        var idle = ArtLibrary.Build().Names.Where(n => !held.Contains(art.Sprite(n)))
            .Concat(SoundLibrary.Build().Names.Where(n => !held.Contains(art.Clip(n)))).ToList();
        Assert.True(idle.Count == 0, "made at start-up, held by no scene: " + string.Join(", ", idle));
    }

    /// <summary>
    /// Objects (templates included, reached through the fields that hold them), their components'
    /// fields, arrays and lists, and the frames of their animations.
    /// </summary>
    static void Walk(object? value, HashSet<object> held, HashSet<object> seen)
    {
        switch (value)
        {
            // The walk ends here: the engine and the art store are not users of a picture, and
            // strings and delegates are not searched.
            case null or string or Delegate or Engine or SceneArt:
                return;
            case Sprite or AudioClip:
                held.Add(value);
                return;
        }
        // Marking before descending ends cycles, such as a parent and child that refer to each
        // other through their components. Value types are not entered.
        if (value.GetType().IsValueType || !seen.Add(value)) return;
        switch (value)
        {
            case SceneObject o:
                foreach (var c in o.Components) Walk(c, held, seen);
                foreach (var child in o.Children) Walk(child, held, seen);
                return;
            // Arrays implement IList too, so one case serves both them and lists.
            case IList items:
                foreach (var item in items) Walk(item, held, seen);
                return;
            case Animator animator:
                foreach (var state in animator.States)
                    foreach (var track in state.Tracks) Walk(track.Frames, held, seen);
                return;
            case Component:
                // Climbs the base types one by one because reflection on a derived type does not
                // return the private fields its bases declare. DeclaredOnly keeps a field from
                // being read twice.
                for (var t = value.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
                    foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        Walk(f.GetValue(value), held, seen);
                return;
        }
    }
}
