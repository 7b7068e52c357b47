using EggShelter.Engine.Core;

namespace EggShelter.Game.Playfield;

/// <summary>
/// A level played apart from the main game, found on the level controller's object (the day's
/// level). While it has a level, that level is built in place of the saved one and the attempt
/// ends here: nothing of the main game is opened, scored, paid, offered or recorded.
/// </summary>
public interface IOwnLevel
{
    /// <summary>The level to build; null while the main game is played.</summary>
    Template? Level { get; }

    /// <summary>What the Game panel's ribbon says in place of the level number.</summary>
    string Title { get; }

    /// <summary>The cloud has come and gone: every egg that had to live did (won) or not.</summary>
    void Ended(bool won);
}
