using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Starhop.Tests.LongestFirst", "Starhop.Tests")]

namespace Starhop.Tests;

/// <summary>
/// Starts the collections of classes marked <see cref="StartFirstAttribute"/> first, the rest after
/// in xunit's own order: at most so many collections run at once, and one long test begun last would
/// keep the whole suite waiting on it alone.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    const string PerClass = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections) =>
        collections.OrderBy(c => StartsFirst(c) ? 0 : 1).ThenBy(c => c.UniqueID);

    static bool StartsFirst(ITestCollection collection)
    {
        // A class without a named collection has one of its own, named after it.
        var type = collection.CollectionDefinition?.ToRuntimeType()
            ?? (collection.DisplayName.StartsWith(PerClass, StringComparison.Ordinal)
                ? typeof(LongestFirst).Assembly.GetType(collection.DisplayName[PerClass.Length..])
                : null);
        return type?.GetCustomAttribute<StartFirstAttribute>() is not null;
    }
}
