namespace EggShelter.Game.Levels;

/// <summary>
/// Whether a level has pieces that move on their own before the blocks are down, so that when a
/// block is let go matters as much as where: moving platforms, rotating blocks, knives that slide
/// from the start and motor-driven hinges.
/// </summary>
public static class TimedPieces
{
    public static bool In(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return level.Hazards.Concat(level.Terrain).Any(Moves);
    }

    public static bool Moves(PieceData piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return piece.Kind is "moving_platform" or "rotate_block"
            || (piece.Kind == "knife" && piece.Flag("start"))
            || piece.Joints.Any(joint => joint.MotorSpeed is not null and not 0f);
    }
}
