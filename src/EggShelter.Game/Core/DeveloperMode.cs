using EggShelter.Engine.Core;

namespace EggShelter.Game.Core;

/// <summary>Developer keys (Space passes the level, F makes the eggs blink) work only in developer mode.</summary>
public static class DeveloperMode
{
    public static bool IsOn => World.Current.Services.Get<DeveloperModeFlag>() is not null;
}
