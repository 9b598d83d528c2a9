namespace Starhop.Tests;

/// <summary>
/// A test class that takes many seconds however idle the machine is (real-time play, a long window
/// run, a chain of child processes): its collection starts before the short ones (see LongestFirst),
/// so the suite does not end waiting on it alone.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class StartFirstAttribute : Attribute { }
