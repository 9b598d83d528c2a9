using System.Diagnostics;

namespace Starhop.Tests.Faults;

/// <summary>
/// One child of the executable per advert setting (an environment variable and its value; an empty
/// name sets nothing), each on a settings folder of its own, all run at once.
/// </summary>
static class AdvertRuns
{
    /// <param name="start">The child to start on a settings folder.</param>
    /// <param name="check">Asserts on case <c>i</c>'s finished run; the text says which setting it ran with, and what it printed.</param>
    public static void Each(IReadOnlyList<(string variable, string value)> settings, Func<string, ProcessStartInfo> start,
        Action<int, GameChild, string> check)
    {
        using var folders = new TempFolders(settings.Count);
        var runs = settings.Select((c, i) =>
        {
            var psi = start(folders[i].Path);
            if (c.variable.Length > 0) psi.Environment[c.variable] = c.value;
            return GameChild.Begin(psi);
        }).ToArray();
        for (int i = 0; i < runs.Length; i++)
        {
            using var run = runs[i];
            run.WaitForExit(120);
            check(i, run, $"{settings[i].variable}={settings[i].value}\n{run.All}");
        }
    }
}
