/*
 * Fixed sorting numbers rising from 8 to 40, where a sprite with a higher number covers one with a
 * lower: the cloud's face at 31 lies over its body at 30.
 */
namespace EggShelter.Game.Playfield;

/// <summary>Draw order of the play field's sprites, back to front.</summary>
public static class SortingOrders
{
    public const int Glass = 8;
    public const int Blocks = 10;
    public const int Bomb = 12;
    public const int EggShell = 20;
    public const int EggFace = 21;
    public const int Monster = 22;
    public const int DeathEffect = 25;
    public const int CloudGun = 29;
    public const int CloudBody = 30;
    public const int CloudFace = 31;
    public const int Bullet = 32;
    public const int BombEffects = 35;
    public const int WarnSign = 40;
}
