using EggShelter.Game.Core;

namespace EggShelter.Game.Tests.Architecture;

/// <summary>
/// The game's namespaces form layers: each may use only those below it, so no two use each other
/// and a change low down never needs one higher up. References are read from the compiled game
/// and from the using directives of its sources (which also catch constants the compiler inlines).
/// </summary>
public sealed class NamespaceLayeringTests
{
    private const string Root = "EggShelter.Game";

    /// <summary>Bottom first; the empty name is the game's root namespace, on top of everything.</summary>
    private static readonly string[] Layers =
    [
        "Core.SceneContract", "Core", "Audio.Synthesis", "Audio.Android", "Audio", "Effects",
        "Playfield", "Hazards", "Levels", "Auditing", "Daily", "Replays", "MyLevels", "UI", "Editor", "Scenes", "",
    ];

    private static readonly Lazy<NamespaceReferences> References = new(Read);

    [Fact]
    public void Every_namespace_of_the_game_uses_only_those_below_it()
    {
        var wrong = References.Value.Uses
            .Where(use => use.Key.To.StartsWith(Root, StringComparison.Ordinal))
            .Where(use => Rank(use.Key.From) <= Rank(use.Key.To))
            .Select(use => $"{Short(use.Key.From)} uses {Short(use.Key.To)} ({string.Join(", ", use.Value)})")
            .ToList();

        Assert.Empty(wrong);
    }

    [Fact]
    public void Every_namespace_of_the_game_has_its_place_in_the_layers()
    {
        var unplaced = References.Value.Namespaces
            .Where(ns => ns.StartsWith(Root, StringComparison.Ordinal) && !Layers.Contains(Short(ns)))
            .ToList();

        Assert.Empty(unplaced);
    }

    [Theory]
    [InlineData("UI", "Playfield", "GamePanel")]
    [InlineData("Audio", "Core", "AudioManager.cs")]
    public void The_references_read_both_the_compiled_code_and_the_using_directives(string from, string to, string by)
    {
        var uses = References.Value.Uses[($"{Root}.{from}", $"{Root}.{to}")];

        Assert.Contains(by, uses);
    }

    private static NamespaceReferences Read()
    {
        var references = NamespaceReferences.Of(typeof(GameManager).Assembly);
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!Directory.Exists(Path.Combine(folder.FullName, "src", Root)))
        {
            folder = folder.Parent ?? throw new InvalidOperationException($"No src/{Root} above {AppContext.BaseDirectory}.");
        }

        references.AddUsings(Path.Combine(folder.FullName, "src", Root), Root);
        return references;
    }

    private static string Short(string ns) => ns == Root ? string.Empty : ns[(Root.Length + 1)..];

    private static int Rank(string ns)
    {
        var rank = Array.IndexOf(Layers, Short(ns));
        return rank >= 0 ? rank : throw new InvalidOperationException($"{ns} has no place in the layers.");
    }
}
