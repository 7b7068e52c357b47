using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace EggShelter.Engine.Tests.Services;

/// <summary>
/// A second process writing to a store: the EggShelter.StoreProbe program, which the build copies
/// next to the tests. It prints each n after its key "&lt;prefix&gt;&lt;n&gt;" = n was set.
/// </summary>
internal sealed class StoreProbe : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly StringBuilder _errors = new();

    private StoreProbe(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, line) =>
        {
            lock (_errors)
            {
                _errors.AppendLine(line.Data);
            }
        };
        _process.BeginErrorReadLine();
    }

    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    /// <param name="count">How many keys to write; endless when null.</param>
    /// <param name="thenWait">Keep the store open after the last write, until killed.</param>
    public static StoreProbe Start(string storePath, string keyPrefix, int? count = null, bool thenWait = false)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "EggShelter.StoreProbe.dll");
        if (!File.Exists(probe))
        {
            throw new FileNotFoundException("the store probe was not built next to the tests", probe);
        }
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(storePath);
        start.ArgumentList.Add(keyPrefix);
        if (count is { } n)
        {
            start.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture));
        }
        if (thenWait)
        {
            start.ArgumentList.Add("--then-wait");
        }
        return new StoreProbe(Process.Start(start)!);
    }

    /// <summary>The next number the probe printed, or null once it has exited.</summary>
    public async Task<int?> ReadNumberAsync()
    {
        using var timeout = new CancellationTokenSource(Patience);
        var line = await _process.StandardOutput.ReadLineAsync(timeout.Token);
        return line is null ? null : int.Parse(line, CultureInfo.InvariantCulture);
    }

    /// <summary>Kills the probe with SIGKILL: no chance to close the store.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            _process.Kill();
            throw new TimeoutException($"the store probe did not finish within {Patience}; its errors: {Errors}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }
        _process.Dispose();
    }

    private static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet")
        {
            return current;
        }
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
