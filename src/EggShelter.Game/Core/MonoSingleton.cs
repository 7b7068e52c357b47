using EggShelter.Engine.Core;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Core;

/// <summary>
/// A scene component of which one instance sits in the loaded scene, found on first use and found
/// again once the scene that held it is gone.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : Component
{
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (IsAbsent(_instance))
            {
                _instance = World.Current.FindFirstObjectByType<T>();
            }

            if (_instance is null)
            {
                GameLog.Error("场景中未找到类的对象，当前类名为：" + typeof(T).Name);
            }

            return _instance;
        }
    }

    /// <summary>A subclass that defines no creation step of its own is kept across loads, unless one exists already.</summary>
    protected override void Awake()
    {
        if (IsAbsent(_instance))
        {
            GameObject.DontDestroyOnLoad(GameObject);
        }
        else
        {
            GameObject.Destroy(GameObject);
        }
    }

    // A destroyed instance, or one left over from another world, reads as absent.
    private static bool IsAbsent(T? instance) => instance is null || !instance.IsAlive || instance.GameObject.World != World.CurrentOrNull;

    internal static void ResetInstance() => _instance = null;
}
