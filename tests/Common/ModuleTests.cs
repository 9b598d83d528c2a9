/*
 * Checks the game's modules through their source text. One test searches a module's folder for the
 * namespace of a module above it; the other takes the files whose names end in _Online and reports
 * using lines none of whose declared names occur in the file. Reflection over the game and engine
 * assemblies supplies those names, while Sources and Code supply the text without build output or
 * line comments.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Starhop.Arena;
using Starhop.Platform;

namespace Starhop.Tests.Common;

/// <summary>How the game's modules lean on each other: the flow above the craft above the arena, and no using line for nothing.</summary>
public sealed class ModuleTests
{
    /// <summary>
    /// Multiline lets ^ match at the start of each line. Group 1 holds the namespace, and only one
    /// part may follow Starhop, so static, aliased and deeper using lines do not match.
    /// </summary>
    static readonly Regex UsingLine = new(@"^using (Starhop\.\w+);", RegexOptions.Compiled | RegexOptions.Multiline);

    [Theory]
    [InlineData("arena", "Starhop.Craft")]
    [InlineData("arena", "Starhop.Flow")]
    [InlineData("craft", "Starhop.Flow")]
    public void The_flow_craft_and_arena_modules_depend_one_way(string module, string above)
    {
        var found = new List<string>();
        // The whole namespace is sought anywhere in the code, so a fully qualified name counts
        // just as a using line does.
        foreach (var (relative, text) in Sources(Path.Combine("src", module)))
            if (Regex.IsMatch(Code(text), $@"\b{Regex.Escape(above)}\b")) found.Add(relative);
        Assert.True(found.Count == 0, $"src/{module} reaches up into {above}:\n" + string.Join('\n', found));
    }

    [Fact]
    public void No_twin_names_a_module_it_does_not_use()
    {
        var names = NamesByNamespace();
        var found = new List<string>();
        foreach (var (relative, text) in Sources("src"))
        {
            if (!Path.GetFileNameWithoutExtension(relative).EndsWith("_Online", StringComparison.Ordinal)) continue;
            // The using lines go first: otherwise the last part of a namespace would count as a
            // use of a type with the same name.
            var words = new HashSet<string>(Regex.Matches(Code(UsingLine.Replace(text, "")), @"\b\w+\b").Select(m => m.Value));
            // A namespace that declares nothing in the two assemblies has no entry in names, and
            // its using line passes.
            foreach (Match u in UsingLine.Matches(text))
                if (names.TryGetValue(u.Groups[1].Value, out var declared) && !declared.Overlaps(words))
                    found.Add($"{relative}: {u.Value}");
        }
        Assert.True(found.Count == 0, "using lines that name nothing used:\n" + string.Join('\n', found));
    }

    /// <summary>The type names, and the extension methods, that each namespace of the game and the engine declares.</summary>
    static Dictionary<string, HashSet<string>> NamesByNamespace()
    {
        var names = new Dictionary<string, HashSet<string>>();
        foreach (var assembly in new[] { typeof(Inform).Assembly, typeof(Engine).Assembly })
            foreach (var type in assembly.GetTypes())
            {
                // Nested types are reached through their outer type's name, and a name holding '<'
                // cannot be written in source, so neither would show that a using line is needed.
                if (type.Namespace is not { } ns || type.IsNested || type.Name.Contains('<')) continue;
                if (!names.TryGetValue(ns, out var set)) names[ns] = set = new HashSet<string>();
                // Reflection names a generic type with its arity, as in List`1, where source
                // writes List.
                set.Add(type.Name.Split('`')[0]);
                // An extension method is called without naming its class, so its own name must
                // count as a use of the namespace.
                foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
                    if (m.IsDefined(typeof(ExtensionAttribute), false)) set.Add(m.Name);
            }
        return names;
    }

    static string Code(string text) => Regex.Replace(text, @"//.*", "");

    static IEnumerable<(string relative, string text)> Sources(string folder)
    {
        var root = RepositoryRoot();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            var sep = Path.DirectorySeparatorChar;
            if (relative.Contains($"{sep}obj{sep}") || relative.Contains($"{sep}bin{sep}")) continue;
            yield return (relative, File.ReadAllText(file));
        }
    }

    static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Starhop.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("Starhop.slnx not found above " + AppContext.BaseDirectory);
    }
}
