namespace EggShelter.Game.Auditing;

/// <summary>
/// Random drop lists as solve and the audit draw them: x uniform over the drag's reach on a 0.01
/// grid (so a printed list replays exactly) and, where pieces move, a time uniform over a reach
/// on a 0.05 s grid.
/// </summary>
public static class DropDraw
{
    /// <summary>Drops are drawn and probed on a grid of this many decimals, so a printed win replays exactly.</summary>
    public const int Decimals = 2;

    /// <summary>Drop times are drawn on a grid of this many seconds.</summary>
    public const float TimeStep = 0.05f;

    public static Levels.TimedDrop[] RandomDrops(int count, float minX, float maxX, float maxTime, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var drops = new Levels.TimedDrop[count];
        for (var i = 0; i < drops.Length; i++)
        {
            var x = Snap(minX + ((float)random.NextDouble() * (maxX - minX)));
            var time = maxTime > 0f ? SnapTime((float)random.NextDouble() * maxTime) : 0f;
            drops[i] = new Levels.TimedDrop(x, time);
        }

        return drops;
    }

    // Rounds in double so the result is the float that the printed number parses back to.
    public static float Snap(float x) => (float)Math.Round(x, Decimals);

    /// <summary>A time on the drawing grid, as the float its printed form parses back to.</summary>
    public static float SnapTime(float seconds) => (float)Math.Round(Math.Round(seconds / TimeStep) * TimeStep, 2);
}
