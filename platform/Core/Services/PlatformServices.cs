namespace Starhop.Platform;

/// <summary>Services that reach outside the game: web pages, the worker pool.</summary>
public class PlatformServices
{
}
