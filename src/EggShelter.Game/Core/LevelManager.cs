using EggShelter.Engine.Core;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Core;

/// <summary>On the root of every level: the survivor target and count, and the drop sequence's anchors.</summary>
public sealed class LevelManager : Component
{
    public int aimNum;

    public int aliveNum;

    /// <summary>The drop line, shown while items remain to be dropped.</summary>
    public Transform? line;

    /// <summary>Where each drop item is brought before the player may drag it.</summary>
    public Transform? centerPoint;

    public void LoseOne() => aliveNum -= 1;

    public bool CheckAlive()
    {
        if (aliveNum >= aimNum)
        {
            return true;
        }

        GameLog.Info("失败");
        return false;
    }
}
