namespace Starhop.Bench;

/// <summary>How to start this benchmark program again as a child process.</summary>
static class BenchSelf
{
    /// <summary>
    /// The command line that runs benchmark <paramref name="args"/>[0] in a fresh process: through the
    /// dotnet host the child needs the assembly's path first; through the app host it must not get it.
    /// </summary>
    public static string[] Command(params string[] args)
    {
        string host = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? [host, typeof(BenchSelf).Assembly.Location, .. args]
            : [host, .. args];
    }
}
