using EggShelter.Engine.Core;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Daily;

/// <summary>
/// The day's level for the menu and the game scene, a service of the whole run, made ready in the
/// background from the start (<see cref="Preparation"/>).
/// </summary>
public sealed class DailyLevels
{
    private Template? _template;

    public DailyLevels(DailyLevelPreparation preparation)
    {
        ArgumentNullException.ThrowIfNull(preparation);
        Preparation = preparation;
    }

    public DailyLevelPreparation Preparation { get; }

    public DateOnly Today => Preparation.Date;

    /// <summary>The day's level as the game scene builds it; null until it is ready.</summary>
    public Template? Template
    {
        get
        {
            if (_template is null && Preparation.Level is { } level)
            {
                _template = new Template(level.Name, () => LevelTemplates.BuildLevel(level));
            }

            return _template;
        }
    }
}
