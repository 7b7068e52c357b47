using EggShelter.Engine.Core;
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Scenes;
using EggShelter.Window.Tests.Rendering;

namespace EggShelter.Window.Tests.Program;

/// <summary>The window's close button, as a window manager sends it: one request is enough.</summary>
public sealed class WindowCloseTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-close-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    // A light frame leaves most of the frame to polling, where a request raylib shows for one poll only would be lost.
    [Fact]
    public void One_close_request_ends_a_run_of_light_frames_at_once()
    {
        using var t = new WindowTestWorld(new SceneDefinition("empty", () => [new GameObject("nothing")]));
        var host = new WindowHost(new WindowOptions { Width = 180, Height = 320, Title = "EggShelter close test", QuitAfterSeconds = 20f });
        var frames = 0;
        var requestedAt = -1;
        string? window = null;
        Thread? sending = null;
        host.Draw = (_, _) =>
        {
            frames++;

            // Finding the window takes a while; done early, it leaves the frame of the request as light as the others.
            if (frames == 10)
            {
                window = WindowDriver.FindWindow(titlePattern: "^EggShelter close test$");
            }
            else if (frames == 60)
            {
                // Sent a little later, it arrives while the host polls between frames.
                requestedAt = frames;
                sending = new Thread(() =>
                {
                    Thread.Sleep(5);
                    CloseRequest.Send(window!);
                });
                sending.Start();
            }
        };

        Assert.Equal(WindowHost.ExitOk, host.Run(t.World, t.Log));
        sending?.Join();

        Assert.True(requestedAt > 0, $"the window drew only {frames} frames before it closed");
        Assert.True(frames - requestedAt <= 3, $"the window went on for {frames - requestedAt} frames after the close request");
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("level")]
    public void One_close_request_closes_the_game_with_exit_code_0(string scene)
    {
        string[] args = scene == "level" ? ["--level", "1", "--quit-after", "60"] : ["--quit-after", "60"];
        using var game = WindowDriver.StartGame(_home, args);
        try
        {
            WindowDriver.WaitFor(() => WindowDriver.ReadLog(_home).Contains(scene == "level" ? "进入关卡:1" : "AudioManager:PlayBgm"), "the " + scene);
            var window = WindowDriver.FindWindow(game);
            Thread.Sleep(500);

            CloseRequest.Send(window);

            Assert.True(game.WaitForExit(10_000), "one close request did not close the window");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }
}
