namespace Starhop.Common;

/// <summary>The two modes, each with its own menu controller and run controller.</summary>
public enum GameMode
{
    Single,
    Arena,
}
