using EggShelter.Engine.Services;

namespace EggShelter.Engine.Core;

/// <summary>
/// Where a failing callback ends up: logged, and the frame goes on; with
/// <see cref="WorldOptions.RethrowExceptions"/> it reaches the caller instead, as tests want.
/// </summary>
internal sealed class ExceptionGuard(EngineServices services, WorldOptions options)
{
    public bool Rethrows => options.RethrowExceptions;

    public void Run(Component? owner, string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!Rethrows)
        {
            Log(owner, step, e);
        }
    }

    /// <summary>Runs a timed sequence to its next yield; a failing one is logged and ends.</summary>
    public bool Advance(Timing.Coroutine coroutine, double now, long frame)
    {
        try
        {
            return coroutine.Advance(now, frame);
        }
        catch (Exception e) when (!Rethrows)
        {
            Log(coroutine.Owner, "a timed sequence", e);
            return false;
        }
    }

    public void Log(Component? owner, string step, Exception e)
    {
        var where = owner is null ? step : $"{owner.GetType().Name}.{step} on \"{owner.GameObject.Name}\"";
        services.Log.Write(LogLevel.Error, $"Exception in {where}: {e}");
    }
}
