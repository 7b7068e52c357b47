namespace EggShelter.Game.Core;

/// <summary>What killed an egg: each hazard names itself when it reports the death.</summary>
public enum EggDeathCause
{
    /// <summary>A gun's bullet; its egg's loss sound plays once however many bullets hit it.</summary>
    Bullet,

    /// <summary>A damage or sinking block.</summary>
    DamagingBlock,

    /// <summary>A bomb's blast.</summary>
    Bomb,

    /// <summary>The egg left the play field; the scene reloads sooner.</summary>
    Border,
}
