namespace Starhop.Tests;

[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection { }
