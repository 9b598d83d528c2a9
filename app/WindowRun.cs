namespace Starhop.App;

/// <summary>The game in its desktop window.</summary>
internal static class WindowRun
{
    public static int Run(CommandLine options)
    {
        Console.Error.WriteLine("starhop: the window is not ready yet; use --headless");
        return 1;
    }
}
