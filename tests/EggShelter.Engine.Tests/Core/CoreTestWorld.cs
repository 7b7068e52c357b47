/*
 * Gives core tests a world, a headless host to step it and a log they can read back. Exceptions
 * from callbacks are rethrown, so a failure surfaces in the test itself.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Core;

/// <summary>A world with in-memory services whose callbacks throw straight into the test.</summary>
internal sealed class CoreTestWorld : IDisposable
{
    public CoreTestWorld()
    {
        // Log is ready here because property initializers run before the constructor body.
        World = new World(
            EngineServices.InMemory(log: Log),
            new WorldOptions { RethrowExceptions = true });
        Host = new HeadlessHost(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public RecordingLog Log { get; } = new();

    public void Dispose() => World.Dispose();

    internal sealed class RecordingLog : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(LogLevel level, string message) => Lines.Add(message);
    }
}
