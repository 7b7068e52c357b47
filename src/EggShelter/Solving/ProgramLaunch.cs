using System.Diagnostics;

namespace EggShelter.Solving;

/// <summary>How to start another copy of this program: its own executable, or the dotnet host with its assembly.</summary>
internal static class ProgramLaunch
{
    public static ProcessStartInfo StartInfo(IEnumerable<string> arguments)
    {
        var name = typeof(Program).Assembly.GetName().Name;
        var current = Environment.ProcessPath;
        // The native build and the apphost are the program itself; elsewhere the assembly beside this
        // one is started through the dotnet host.
        var start = current is not null && Path.GetFileNameWithoutExtension(current) == name
            ? new ProcessStartInfo(current)
            : new ProcessStartInfo(DotnetHost(), [Path.Combine(AppContext.BaseDirectory, name + ".dll")]);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.UseShellExecute = false;
        return start;
    }

    // Under a test runner or `dotnet run` the current process is not the program itself.
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
