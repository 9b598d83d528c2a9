using Starhop.Arena;

namespace Starhop.Online;

/// <summary>A name from another computer goes through what a typed name goes through: the name rules, then the masking.</summary>
public static class OnlineNames
{
    public static Func<string, string> Rule(IReadOnlyList<string> sensitiveWords) =>
        name => NameFilter.Mask(PlayerNames.Clean(name), sensitiveWords);
}
