using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// What a combatant reads from the match around it: whether the match is being played, and the
/// pickup a destroyed rocket drops. The arena's run controller fills these in when it is made;
/// unset, the match counts as not playing and nothing is dropped.
/// </summary>
public static class MatchLinks
{
    public static Func<GameState>? State;
    public static Func<SceneObject?>? PowerTemplate;

    public static bool Playing => State?.Invoke() == GameState.PLAYING;
}
