/*
 * Holds tag texts as constants. MoveBlock, MoveBlockY and MoveBlockXY are three distinct strings,
 * so an equality test against the first does not match the other two.
 */
namespace EggShelter.Game.Core.SceneContract;

public static class Tags
{
    public const string Egg = "Egg";
    public const string Bullet = "Bullet";
    public const string Border = "Border";
    public const string Glass = "Glass";
    public const string Lever = "Lever";
    public const string Knife = "Knife";
    public const string MoveBlock = "MoveBlock";
    public const string MoveBlockY = "MoveBlockY";
    public const string MoveBlockXY = "MoveBlockXY";
    public const string Rope = "Rope";
    public const string Bird4 = "Bird4";
    public const string MainCamera = "MainCamera";
}
