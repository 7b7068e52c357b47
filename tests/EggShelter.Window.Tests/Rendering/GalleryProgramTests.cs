/*
 * Runs the whole program with --gallery in its own process, then builds the same page in the test
 * process, without running it, to learn where each egg belongs in the program's screenshot.
 */
using EggShelter.Engine.Rendering;
using EggShelter.Game.Scenes;
using EggShelter.Window.Tests.Program;

namespace EggShelter.Window.Tests.Rendering;

public sealed class GalleryProgramTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-gallery-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void The_program_shows_the_gallery_with_every_egg_of_its_first_page_in_the_screenshot()
    {
        var file = Path.Combine(_home, "gallery.png");

        var (exit, _, error) = GameProcess.Run(new Dictionary<string, string?> { ["EGGSHELTER_HOME"] = _home }, "--gallery", "--screenshot", file, "--quit-after", "1.5");

        Assert.True(exit == 0, error);
        using var layout = new WindowTestWorld(GalleryScene.Create(WindowTestWorld.OutputFolder("art")));
        var camera = Camera.MainOf(layout.World)!;
        var eggs = Screenshot.VisibleSprites(layout.World).Where(s => s.GameObject.Name is "egg" or "eye").ToList();
        // Assert.All passes on an empty list, so the count has to be checked first; otherwise a
        // renamed object would let the test pass without looking at an egg.
        Assert.Equal(18, eggs.Count);
        using var shot = new Screenshot(file, 540f / 960f);
        Assert.All(eggs, egg => Assert.True(shot.CoverageOf(egg, camera, GalleryScene.Background) > 0.5f, $"{egg.Transform.Parent!.GameObject.Name} is missing from {file}"));
    }
}
