namespace Starhop.Tests.Core;

/// <summary>A shared event log. Its own type, so copies of a probe keep writing here instead of into a copied list.</summary>
internal sealed class Journal : List<string>;
