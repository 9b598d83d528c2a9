using System.Numerics;
using Starhop.Platform;

namespace Starhop.Autoplay;

/// <summary>
/// Finds the on-screen button to press, as a player would: a live button inside the panel in
/// view whose name or label says what it does, and which the pointer would really reach there.
/// </summary>
public sealed class MenuPresser
{
    public static readonly string[] PlayWords = ["play", "start"];
    public static readonly string[] RestartWords = ["again", "restart", "retry", "play"];
    public static readonly string[] DeclineWords = ["no thanks", "skip", "later", "give up", "close", "no", "end"];
    public static readonly string[] CloseWords = ["ok", "close", "back", "got it", "x"];
    public static readonly string[] ConsentWords = ["accept", "agree"];
    public static readonly string[] ResumeWords = ["resume", "continue", "play"];

    readonly List<UiButton> buttons = new();
    readonly List<UiText> labels = new();

    /// <summary>
    /// The first reachable button under <paramref name="root"/> whose name or label holds the earliest
    /// of <paramref name="words"/>; with <paramref name="anyAsLast"/>, the first reachable one otherwise.
    /// </summary>
    public UiButton? Find(SceneObject? root, string[] words, bool anyAsLast, out Vector2 at)
    {
        at = default;
        if (root is null || !root.ActiveInHierarchy) return null;
        buttons.Clear();
        root.GetComponentsInChildren(buttons);
        UiButton? found = null;
        foreach (var word in words)
        {
            found = FirstSaying(word, out at);
            if (found is not null) break;
        }
        if (found is null && anyAsLast)
        {
            foreach (var b in buttons)
                if (Reachable(b, out at)) { found = b; break; }
        }
        buttons.Clear();
        return found;
    }

    UiButton? FirstSaying(string word, out Vector2 at)
    {
        at = default;
        foreach (var b in buttons)
            if (Says(b, word) && Reachable(b, out at)) return b;
        return null;
    }

    bool Says(UiButton b, string word)
    {
        if (Holds(b.Name, word)) return true;
        labels.Clear();
        b.Object.GetComponentsInChildren(labels);
        bool says = false;
        foreach (var l in labels)
            if (Holds(l.Text, word)) { says = true; break; }
        labels.Clear();
        return says;
    }

    // Whole words only, so "no" does not match "now" and "play" does not match "player".
    internal static bool Holds(string text, string word)
    {
        int from = 0;
        while (from <= text.Length - word.Length)
        {
            int i = text.IndexOf(word, from, StringComparison.OrdinalIgnoreCase);
            if (i < 0) return false;
            int end = i + word.Length;
            // A word boundary, or a capital starting the next word of a name like "ButtonNoThanks".
            bool startOk = i == 0 || !char.IsLetter(text[i - 1]) || (char.IsUpper(text[i]) && char.IsLower(text[i - 1]));
            bool endOk = end == text.Length || !char.IsLower(text[end]);
            if (startOk && endOk) return true;
            from = i + 1;
        }
        return false;
    }

    /// <summary>The button's centre on screen, when a press there would go to this button.</summary>
    public static bool Reachable(UiButton b, out Vector2 at)
    {
        at = default;
        if (!b.IsActiveAndEnabled || !b.Interactable) return false;
        var rect = b.GetComponent<UiRect>();
        if (rect is null) return false;
        at = rect.ScreenRect.Center;
        var screen = b.Engine.Screen;
        if (at.X < 0f || at.Y < 0f || at.X > screen.Width || at.Y > screen.Height) return false;
        return b.Engine.Ui.ControlAt(at) == b;
    }
}
