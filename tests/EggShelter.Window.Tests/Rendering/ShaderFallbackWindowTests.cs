/*
 * Draws three red sprites whose materials name a shader that has no file, one that cannot compile
 * and one that works, and checks the log, the list of loaded shaders and the pixels. The shaders
 * come from a temporary folder that the test fills and hands to GalleryRun.Run in place of the
 * usual one. Build lays the sprites out at the x positions that the test later samples.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>
/// xUnit makes a new instance for each test and disposes it afterwards, so the art and the
/// temporary folder belong to one test.
/// </summary>
public sealed class ShaderFallbackWindowTests : IDisposable
{
    private readonly FixtureArt _art = new();
    private readonly string _shaders = Directory.CreateTempSubdirectory("eggshelter-shaders-").FullName;

    public void Dispose()
    {
        _art.Dispose();
        // The delete must be recursive because the test leaves shader files in the folder.
        Directory.Delete(_shaders, recursive: true);
    }

    [Fact]
    public void A_missing_or_broken_shader_logs_one_line_and_its_sprite_is_drawn_plainly()
    {
        // The missing semicolon after vec4(1.0) is what makes this shader fail to compile. No file
        // is written for "missing".
        File.WriteAllText(Path.Combine(_shaders, "broken.fs"), "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0) }\n");
        File.Copy(Path.Combine(GalleryRun.ShaderFolder, "dissolve.fs"), Path.Combine(_shaders, "dissolve.fs"));
        var red = _art.Square("red", "#ff0000");
        using var t = new WindowTestWorld(new SceneDefinition("shaders", () => Build(red)));
        var file = GalleryRun.ScreenshotFile("shader-fallback");

        var run = GalleryRun.Run(t, file, 0.5f, _shaders);

        var shaderLines = t.Log.Lines.Where(l => l.Message.StartsWith("Shader ", StringComparison.Ordinal)).ToList();
        // Two lines for two failing shaders: the run lasts many frames, so a message repeated per
        // frame would break this count.
        Assert.Equal(2, shaderLines.Count);
        Assert.Contains(shaderLines, l => l.Level == LogLevel.Error && l.Message.Contains("\"missing\"", StringComparison.Ordinal));
        Assert.Contains(shaderLines, l => l.Level == LogLevel.Error && l.Message.Contains("\"broken\"", StringComparison.Ordinal) && l.Message.Contains("does not compile", StringComparison.Ordinal));
        Assert.Equal(["dissolve"], run.LoadedShaders);
        using var shot = new Screenshot(file, 540f / 960f);
        var camera = Camera.MainOf(t.World)!;
        // These are the x positions set in Build. The working dissolve shader at 1.5 must show
        // plain red too, with no properties set on its material.
        foreach (var x in new[] { -1.5f, 0f, 1.5f })
        {
            var centre = camera.WorldToScreenPoint(new Vector3(x, 0f, 0f));
            var pixel = shot.PixelAtScreen(t.World, new Vector2(centre.X, centre.Y));
            Assert.True(pixel.Red > 240 && pixel.Green < 15 && pixel.Blue < 15, $"the sprite at x = {x} should be plain red, got {pixel}");
        }
    }

    private static List<GameObject> Build(Sprite red)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.1f, 0.1f);
        var roots = new List<GameObject> { camera };
        // Each name serves as both the object's name and the shader's name, so the log messages
        // can be matched to these cases.
        foreach (var (shader, x) in new[] { ("missing", -1.5f), ("broken", 0f), ("dissolve", 1.5f) })
        {
            var sprite = new GameObject(shader);
            sprite.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var renderer = sprite.AddComponent<SpriteRenderer>();
            renderer.Sprite = red;
            renderer.Material = new Material(shader);
            roots.Add(sprite);
        }

        return roots;
    }
}
