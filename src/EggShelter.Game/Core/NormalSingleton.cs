using EggShelter.Engine.Core;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Core;

/// <summary>A plain object created on first use that lives for the whole process.</summary>
public abstract class NormalSingleton<T>
    where T : class, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new T();
                if (_instance is Component)
                {
                    GameLog.Error("Mono类请使用MonoSingleton");
                }
            }

            return _instance;
        }
    }

    /// <summary>Forgets the instance, so a test starts from a fresh store.</summary>
    internal static void ResetInstance() => _instance = null;
}
