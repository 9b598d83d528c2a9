/*
 * Searches the C# source under src and scenes, line by line, with one regular expression and fails
 * when a line names the device layer. The theory first pins the expression against sample lines,
 * so that a clean scan cannot come from an expression that matches nothing. The scan reads the
 * source on disk, which it finds by walking up from the folder the tests run in.
 */
using System.Text.RegularExpressions;

namespace Starhop.Tests.Common;

/// <summary>The rules hear the player only as commands: nothing under src/ or scenes/ reads a key, a pad button or the pointer's device.</summary>
public sealed class CommandSeamTests
{
    // The device layer's names: keys, pad and mouse buttons, the engine's device input, the window's library.
    static readonly Regex DeviceRead = new(
        @"\bKey\.[A-Z]|\bPadButton\b|\bMouseButton\b|\bInputState\b|\.Input\b(?!\w)|\bRaylib|\bKeyboardKey\b|\bGamepad|PointerPosition|\bWentDown\(",
        RegexOptions.Compiled);

    /// <summary>
    /// The last two samples must not match: Input counts only straight after a dot and as a whole
    /// word, so neither the word in a remark nor UiInputField is a hit.
    /// </summary>
    [Theory]
    [InlineData("if (Engine.Input.WentDown(Key.Enter)) OnValueChanged();", true)]
    [InlineData("var at = engine.Input.PointerPosition;", true)]
    [InlineData("input.PadDown(PadButton.A);", true)]
    [InlineData("bool down = Raylib.IsKeyDown(KeyboardKey.A);", true)]
    [InlineData("if (Engine.Commands.Pressed(Command.Pause)) Pause(ui);", false)]
    [InlineData("var at = Engine.Commands.PointerAt; // the Input field", false)]
    [InlineData("readonly List<UiInputField> fields = new();", false)]
    public void The_scan_tells_a_device_read_from_a_command(string line, bool flagged) =>
        Assert.Equal(flagged, DeviceRead.IsMatch(line));

    [Fact]
    public void Nothing_under_src_or_scenes_reads_a_device()
    {
        var root = RepositoryRoot();
        var found = new List<string>();
        foreach (var folder in new[] { "src", "scenes" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                // Taken relative to the root, so a checkout that itself lies under a folder named
                // bin or obj is not skipped whole.
                var relative = Path.GetRelativePath(root, file);
                if (relative.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") ||
                    relative.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    var code = lines[i];
                    // Cut at the first // so that a remark may name a device; the report still
                    // shows the uncut line.
                    int comment = code.IndexOf("//", StringComparison.Ordinal);
                    if (comment >= 0) code = code[..comment];
                    if (DeviceRead.IsMatch(code)) found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
                }
            }
        Assert.True(found.Count == 0, "read the devices instead of the commands:\n" + string.Join('\n', found));
    }

    static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Starhop.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("Starhop.slnx not found above " + AppContext.BaseDirectory);
    }
}
