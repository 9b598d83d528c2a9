using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>A settings folder for each of several children run side by side, all removed together.</summary>
sealed class TempFolders(int count) : IDisposable
{
    readonly TempFolder[] folders = Enumerable.Range(0, count).Select(_ => new TempFolder()).ToArray();

    public TempFolder this[int i] => folders[i];

    public void Dispose()
    {
        foreach (var f in folders) f.Dispose();
    }
}
