using System.Diagnostics;

namespace EggShelter.Window.Tests.Program;

/// <summary>A virtual X display of a chosen size of its own (Xvfb), for tests that need a particular monitor.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    public VirtualScreen(int width, int height)
    {
        // A display number nothing else on the machine is likely to hold; Xvfb refuses one in use.
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var number = Random.Shared.Next(300, 900);
            if (File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { ":" + number, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(arg);
            }

            var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb is not installed; ./test.sh installs it.");
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && !server.HasExited && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }

            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                _server = server;
                Display = ":" + number;
                return;
            }

            server.Dispose();
        }

        throw new InvalidOperationException("Could not start a virtual X display.");
    }

    public string Display { get; }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
