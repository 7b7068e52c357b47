namespace EggShelter.Engine.Diagnostics;

/// <summary>
/// Counts the bytes that each step of the frame allocates on the stepping thread, by who ran it
/// (a component type, a system, a scheduler), so a test that expects no garbage can say where
/// garbage came from. Set on <see cref="Core.World.AllocationWatch"/>; off by default.
/// </summary>
public sealed class FrameAllocationWatch
{
    private readonly Dictionary<string, long> _bytes = [];
    private long _before;

    /// <summary>Bytes by source, largest first, as "source: N B" lines.</summary>
    public IEnumerable<string> Report() => _bytes.OrderByDescending(p => p.Value).Select(p => $"{p.Key}: {p.Value} B");

    public long Total => _bytes.Values.Sum();

    public void Clear() => _bytes.Clear();

    /// <summary>Starts counting one step; a host calls it, and <see cref="End(string)"/>, around steps of its own frame loop.</summary>
    public void Begin() => _before = GC.GetAllocatedBytesForCurrentThread();

    // The counter is read before anything else, so the tally's own strings and growth are left out.
    // A type's name is taken only for a step that allocated: the first read of a name makes it, and a
    // pooled component that first runs while the watch is on would otherwise show as garbage of its own.
    internal void End(Type source)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _before;
        if (bytes > 0)
        {
            Add(bytes, source.Name);
        }
    }

    public void End(string source) => Add(GC.GetAllocatedBytesForCurrentThread() - _before, source);

    private void Add(long bytes, string source)
    {
        if (bytes > 0)
        {
            _bytes[source] = _bytes.GetValueOrDefault(source) + bytes;
        }
    }
}
