/*
 * Unusable arguments print the reason and usage to stderr and exit with 2; help and version exit
 * with 0 before any run is set up.
 */
using Starhop.App;

WindowsConsole.Attach();
var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"starhop: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine(VersionText.Line);
    return 0;
}
var probes = new RunProbes(options);
return options.Headless ? HeadlessRun.Run(options, probes) : WindowRun.Run(options, probes);
