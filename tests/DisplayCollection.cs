namespace Starhop.Tests;

/// <summary>
/// Tests that open the real window share the one virtual screen: they run one after another,
/// beside the tests that need no window.
/// </summary>
[CollectionDefinition("Display")]
public sealed class DisplayCollection { }
