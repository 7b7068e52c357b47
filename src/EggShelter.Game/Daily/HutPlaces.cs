namespace EggShelter.Game.Daily;

/// <summary>
/// Where a day's two huts may stand: fourteen places, two distances from the middle at seven
/// heights, far enough apart that no piece of a hut in one place lies within the level audit's
/// likeness reach of a piece of a hut in another, even mirrored. The days of any week use
/// fourteen different places, so no day is like another of its week; which ones a day takes is
/// drawn from the date, and from the days before it back to the start of 2020.
/// </summary>
public static class HutPlaces
{
    public const int Count = 14;

    /// <summary>How many days before a day may not share a place with it.</summary>
    public const int ApartDays = 6;

    public const float NearX = 1.9f;
    public const float FarX = 2.25f;
    public const float LowestPlatformY = -3.1f;
    public const float HeightStep = 0.35f;

    private static readonly DateOnly Start = new(2020, 1, 1);

    /// <summary>The day's two places, the first for the left hut.</summary>
    public static (int Left, int Right) Of(DateOnly date)
    {
        var recent = new Queue<(int Left, int Right)>();
        var pair = (Left: 0, Right: 1);
        for (var day = date < Start ? date : Start; day <= date; day = day.AddDays(1))
        {
            var taken = recent.SelectMany(p => new[] { p.Left, p.Right }).ToHashSet();
            var free = Enumerable.Range(0, Count).Where(place => !taken.Contains(place)).ToList();
            var random = new Random(day.DayNumber);
            var left = free[random.Next(free.Count)];
            free.Remove(left);
            pair = (left, free[random.Next(free.Count)]);
            recent.Enqueue(pair);
            if (recent.Count > ApartDays)
            {
                recent.Dequeue();
            }
        }

        return pair;
    }

    /// <summary>How far from the middle a hut in <paramref name="place"/> stands.</summary>
    public static float DistanceOf(int place) => place % 2 == 0 ? NearX : FarX;

    public static float PlatformYOf(int place) => LowestPlatformY + (HeightStep * (place / 2));
}
