using System.Text.RegularExpressions;

namespace Engine.Tests;

/// <summary>
/// The engine's folders depend one way: Scenes on Maths only; the subsystems on Scenes and Maths;
/// Canvases on those and on Rendering and Input; the runtime (the folder's root) on all of them.
/// A file that reaches up or sideways past these arrows fails here with its name and what it uses.
/// </summary>
public sealed partial class FolderDependencyTests
{
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Maths"] = [],
        ["Scenes"] = ["Maths"],
        ["Time"] = ["Scenes", "Maths"],
        ["Physics"] = ["Scenes", "Maths"],
        ["Animation"] = ["Scenes", "Maths"],
        ["Rendering"] = ["Scenes", "Maths"],
        ["Input"] = ["Scenes", "Maths"],
        ["Services"] = ["Scenes", "Maths"],

        // The preferences store says what it had to repair on the game's console.
        ["Storage"] = ["Scenes", "Maths", "Services"],
        ["Canvases"] = ["Scenes", "Maths", "Time", "Physics", "Animation", "Rendering", "Input", "Storage", "Services"],
    };

    [GeneratedRegex(@"\bEngine\.(?<folder>[A-Z][A-Za-z]+)\b")]
    private static partial Regex EngineNamespace();

    // The runtime's own types, which every folder could name without a using directive.
    [GeneratedRegex(@"\b(GameServices|RuntimeOptions|Runtime\s+runtime|new\s+Runtime\b|Runtime\?)")]
    private static partial Regex RuntimeType();

    [Fact]
    public void No_engine_folder_uses_one_above_it_or_beside_it()
    {
        var engine = EngineFolder();
        var found = new List<string>();
        foreach (var (folder, allowed) in Allowed)
        {
            foreach (var file in Directory.GetFiles(Path.Combine(engine, folder), "*.cs", SearchOption.AllDirectories))
            {
                var text = File.ReadAllText(file);
                foreach (Match use in EngineNamespace().Matches(text))
                {
                    var used = use.Groups["folder"].Value;
                    if (used != folder && Allowed.ContainsKey(used) && !allowed.Contains(used))
                    {
                        found.Add($"{folder}/{Path.GetFileName(file)} uses {used}");
                    }
                }

                if (RuntimeType().Match(text) is { Success: true } runtime)
                {
                    found.Add($"{folder}/{Path.GetFileName(file)} uses the runtime ({runtime.Value})");
                }
            }
        }

        Assert.True(found.Count == 0, string.Join("\n", found.Distinct()));
    }

    private static string EngineFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var engine = Path.Combine(folder.FullName, "src", "Engine");
            if (Directory.Exists(Path.Combine(engine, "Scenes")))
            {
                return engine;
            }
        }

        throw new DirectoryNotFoundException("The engine's sources are not above the test's folder.");
    }
}
