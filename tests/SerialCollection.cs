namespace Starhop.Tests;

/// <summary>
/// Tests that touch class-wide state (the scenes' managers, the log, the store's connection pool,
/// the environment) run here, one at a time. Tests that only run the executable as a child
/// process share nothing in this process and stay out, so they run beside everything else.
/// </summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection { }
