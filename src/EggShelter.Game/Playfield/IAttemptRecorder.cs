namespace EggShelter.Game.Playfield;

/// <summary>Keeps each attempt played; it sits beside the level controller, which tells it how the attempt ended.</summary>
public interface IAttemptRecorder
{
    void Finish(bool won);
}
