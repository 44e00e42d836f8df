/*
 * Checks that source files import namespaces in one fixed order, held in Layers. FolderOf maps a
 * namespace to its folder and layer, and Violation compares two such results and words the
 * problem. One test tries that rule on known pairs, one applies it to the source files of three
 * projects, and one compares Layers with the order written in the architecture notes. Changing the
 * order therefore means changing Layers and the notes together.
 */
using System.Text.RegularExpressions;

namespace Quellmora.Game.Tests.Architecture;

/// <summary>
/// The folders follow the data flow written in docs/architecture.md: each may import only what comes before it,
/// and two folders of one layer never import each other, so no two folders can import each other in a circle.
/// </summary>
public sealed class LayeringTests
{
    // Lowest first; one entry a layer. "" is the game's root namespace (GameContent, SceneKit).
    private static readonly string[][] Layers =
    [
        ["Quellmora.Game.Names"],
        ["Quellmora.Engine"],
        ["Quellmora.Game.Art", "Quellmora.Game.Synthesis", "Quellmora.Game.Localization"],
        ["Quellmora.Game"],
        ["Quellmora.Game.Audio"],
        ["Quellmora.Game.Interaction"],
        ["Quellmora.Game.Care"],
        ["Quellmora.Game.Services"],
        ["Quellmora.Game.Flow"],
        ["Quellmora.Game.DressUp", "Quellmora.Game.GrownUps", "Quellmora.Game.Album", "Quellmora.Game.Access"],
        ["Quellmora.Game.Scenes"],
        ["Quellmora.Desktop"],
    ];

    /// <summary>
    /// Captures the imported name from plain, global and static usings. A static using ends in a
    /// type name, which does no harm because FolderOf matches by prefix.
    /// </summary>
    private static readonly Regex Using = new(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(Quellmora\.[\w.]+)\s*;", RegexOptions.Multiline);
    private static readonly Regex Namespace = new(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline);

    /// <summary>The folder a namespace belongs to: the longest listed prefix, with its layer.</summary>
    internal static (string Folder, int Layer)? FolderOf(string ns)
    {
        (string, int)? best = null;
        // Several entries can match, and the longest wins whatever its layer:
        // "Quellmora.Game.Care.Wipe" matches both "Quellmora.Game" and "Quellmora.Game.Care" and
        // belongs to the second. The added dot keeps a name that merely begins with the same
        // letters from matching.
        for (var layer = 0; layer < Layers.Length; layer++)
            foreach (var folder in Layers[layer])
                if ((ns == folder || ns.StartsWith(folder + ".", StringComparison.Ordinal)) && (best is null || folder.Length > best.Value.Item1.Length))
                    best = (folder, layer);
        // Null when no entry matches. A new folder under Quellmora.Game that is not listed still
        // matches the root entry and is judged by the root's layer.
        return best;
    }

    /// <summary>Why an import from one namespace to another runs against the order, or null when it follows it.</summary>
    internal static string? Violation(string from, string imported)
    {
        var source = FolderOf(from);
        var target = FolderOf(imported);
        // A namespace outside the list has no layer to compare, so it is not reported here; the
        // source scan checks separately that each file's own namespace has a place.
        if (source is null || target is null) return null;
        if (source.Value.Folder == target.Value.Folder) return null;
        // Lower index means earlier. Care (6) may import Interaction (5), while the reverse falls
        // through to the message that Care comes after it.
        if (target.Value.Layer < source.Value.Layer) return null;
        return target.Value.Layer == source.Value.Layer
            ? $"{source.Value.Folder} imports {target.Value.Folder}, which sits beside it"
            : $"{source.Value.Folder} imports {target.Value.Folder}, which comes after it";
    }

    /// <summary>
    /// The last value says whether the import is allowed. The pairs cover an earlier layer, a later
    /// one, two folders of one layer, and subfolders that must resolve to their parent.
    /// </summary>
    public static TheoryData<string, string, bool> Cases => new()
    {
        { "Quellmora.Game.Care.Wipe", "Quellmora.Game.Interaction.Steps", true },
        { "Quellmora.Game.Interaction.Steps", "Quellmora.Game.Care", false },
        { "Quellmora.Game.Names", "Quellmora.Engine.Core", false },
        { "Quellmora.Engine.Core", "Quellmora.Game.Names", true },
        { "Quellmora.Game.DressUp", "Quellmora.Game.GrownUps", false },
        { "Quellmora.Game.Scenes.Builders", "Quellmora.Game", true },
        { "Quellmora.Game", "Quellmora.Game.Scenes", false },
        { "Quellmora.Desktop.Hosting", "Quellmora.Game.Scenes", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_order_allows_only_imports_from_earlier_layers(string from, string imported, bool allowed) =>
        Assert.Equal(allowed, Violation(from, imported) is null);

    [Fact]
    public void Every_source_file_imports_only_what_comes_before_its_folder()
    {
        var root = RepositoryRoot();
        var problems = new List<string>();
        var files = 0;
        foreach (var project in new[] { "Quellmora.Engine", "Quellmora.Game", "Quellmora.Desktop" })
        {
            var dir = Path.Combine(root, "src", project);
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(dir, file);
                // Build output can hold generated sources that do not follow the folders, so both
                // output folders are left out.
                if (relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal) ||
                    relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
                var text = File.ReadAllText(file);
                var ns = Namespace.Match(text);
                // A file that declares no namespace cannot be placed, so it is neither judged nor
                // counted.
                if (!ns.Success) continue;
                files++;
                // An unplaced namespace stops the test at once, whereas wrong imports are
                // collected so that one run lists them all.
                Assert.True(FolderOf(ns.Groups[1].Value) is not null, $"{project}/{relative}: namespace {ns.Groups[1].Value} has no place in the order");
                foreach (Match u in Using.Matches(text))
                    if (Violation(ns.Groups[1].Value, u.Groups[1].Value) is { } why) problems.Add($"{project}/{relative}: {why}");
            }
        }
        // Guards against a scan that passes because it found few or no files, for instance after a
        // project folder moves.
        Assert.True(files > 300, $"only {files} source files found under {root}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_architecture_notes_write_the_same_order()
    {
        var notes = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "architecture.md"));
        var line = notes.Split('\n').FirstOrDefault(l => l.StartsWith("Import order:", StringComparison.Ordinal));
        Assert.NotNull(line);
        // Layers are parted by arrows and the folders of one layer by commas. The outer trim
        // strips marks from the ends of a layer, so the backticks around inner names are removed
        // in the comparison below.
        var written = line!["Import order:".Length..].Split('→', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(layer => layer.Trim('`', '.', ' ').Split(',', StringSplitOptions.TrimEntries))
            .ToArray();
        var expected = Layers.Select(l => l.Select(Short).ToArray()).ToArray();
        // Order counts inside a layer too: the notes must name its folders in the same sequence as
        // Layers.
        Assert.Equal(expected.Select(l => string.Join(", ", l)), written.Select(l => string.Join(", ", l.Select(x => x.Trim('`')))));
    }

    /// <summary>
    /// The three exact names come first because they have no part after "Quellmora.Game."; slicing
    /// the shorter "Quellmora.Game" would throw.
    /// </summary>
    private static string Short(string ns) => ns switch
    {
        "Quellmora.Game" => "Game root",
        "Quellmora.Engine" => "Engine",
        "Quellmora.Desktop" => "Desktop",
        _ => ns["Quellmora.Game.".Length..],
    };

    private static string RepositoryRoot()
    {
        // Walks up from the test's output folder until it finds the solution file, so it works at
        // whatever depth the build puts the output.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quellmora.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Quellmora.sln not found above " + AppContext.BaseDirectory);
    }
}
