namespace Starhop.Tests;

/// <summary>
/// The few tests that touch what is truly process-wide run here, one at a time and after the rest:
/// the environment (PATH, XDG_DATA_HOME), the worker cap of the advert component, the managed heap,
/// and round trips timed by the wall clock (the loopback tests). Everything an engine keeps class-wide is kept per engine (see CurrentEngine), so scene tests
/// run side by side; window tests open each window on a screen of its own (OwnScreen).
/// </summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection { }
