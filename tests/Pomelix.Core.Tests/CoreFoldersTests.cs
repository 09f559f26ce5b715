/*
 * Guards the one-way dependencies between Core's folders by reading source text, without loading
 * the code. The single test finds the source tree by walking up from the test's output folder,
 * then takes the first path segment of each C# file as its folder and looks up the namespace and
 * layer that folder must have. Two regular expressions supply the declared namespace and the
 * namespaces mentioned. Faults are gathered, not thrown, so one run reports them together.
 */
using System.Text.RegularExpressions;

namespace Pomelix.Core.Tests;

/// <summary>
/// Core's folders depend one way: a folder may use its own layer and those below it, never one above.
/// The world, the engine services and the scheduler with the players share the bottom layer (the world's
/// tick runs the scheduler, and the widgets play the click through the sound player).
/// </summary>
public sealed partial class CoreFoldersTests
{
    // Folder -> (namespace, layer). Lower layers know nothing of higher ones.
    private static readonly Dictionary<string, (string Namespace, int Layer)> Folders = new(StringComparer.Ordinal)
    {
        ["world"] = ("World", 0),
        ["platform"] = ("Platform", 0),
        ["framework"] = ("Framework", 0),
        ["level"] = ("Level", 1),
        ["board"] = ("Board", 2),
        ["pieces"] = ("Pieces", 2),
        ["engine"] = ("Engine", 3),
        ["gameflow"] = ("Gameflow", 4),
        ["progression"] = ("Progression", 5),
        ["online"] = ("Online", 6),
    };

    [Fact]
    public void No_folder_uses_one_above_it_and_every_file_sits_in_its_folders_namespace()
    {
        var core = CoreSourceFolder();
        var layerOf = Folders.Values.ToDictionary(f => f.Namespace, f => f.Layer, StringComparer.Ordinal);
        var faults = new List<string>();
        var files = 0;
        foreach (var file in Directory.EnumerateFiles(core, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(core, file).Replace('\\', '/');
            var folder = relative.Split('/')[0];
            if (folder is "bin" or "obj")
            {
                continue;
            }

            files++;
            if (!Folders.TryGetValue(folder, out var own))
            {
                faults.Add($"{relative}: in a folder the layers do not list");
                continue;
            }

            var text = File.ReadAllText(file);
            // Only a file-scoped declaration matches, because the pattern needs the closing
            // semicolon; a namespace with a brace block is reported as "no namespace".
            var declared = DeclaredNamespace().Match(text);
            if (!declared.Success || TopNamespace(declared.Groups[1].Value) != own.Namespace)
            {
                faults.Add($"{relative}: declares {(declared.Success ? declared.Groups[1].Value : "no namespace")}, not Pomelix.Core.{own.Namespace}");
            }

            // Plain text is searched, so a mention in a comment or string counts like a using
            // line. A file in board (layer 2) that names Pomelix.Core.Gameflow (layer 4) is a
            // fault, while Pieces, also layer 2, passes.
            foreach (Match used in UsedNamespace().Matches(text))
            {
                var name = used.Groups[1].Value;
                if (layerOf.TryGetValue(name, out var layer) && layer > own.Layer)
                {
                    faults.Add($"{relative}: uses Pomelix.Core.{name}, a layer above {folder}");
                }
            }
        }

        // Without this check an empty source folder would yield no faults and pass.
        Assert.True(files > 0, $"no source files under {core}");
        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
    }

    /// <summary>
    /// Keeps the first segment after the prefix, so Pomelix.Core.Board.Parts gives Board; a name
    /// without the prefix comes back whole.
    /// </summary>
    private static string TopNamespace(string full) =>
        full.StartsWith("Pomelix.Core.", StringComparison.Ordinal) ? full["Pomelix.Core.".Length..].Split('.')[0] : full;

    private static string CoreSourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var core = Path.Combine(dir.FullName, "src", "Pomelix.Core");
            if (File.Exists(Path.Combine(core, "Pomelix.Core.csproj")))
            {
                return core;
            }
        }

        throw new DirectoryNotFoundException("src/Pomelix.Core not found above the test's folder");
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex DeclaredNamespace();

    [GeneratedRegex(@"\bPomelix\.Core\.(\w+)")]
    private static partial Regex UsedNamespace();
}
