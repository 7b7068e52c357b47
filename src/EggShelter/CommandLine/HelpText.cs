namespace EggShelter.CommandLine;

public static class HelpText
{
    public const string Usage = """
        Usage: EggShelter [options]
               EggShelter simulate --level N --drop X1,X2,... [--seed N]
               EggShelter solve --level N [--tries K] [--seed N] [--workers W]
               EggShelter check-levels [DIR]

        Options:
          --headless            run without a window (with --frames N, default 600)
          --frames N            frames to run headless, 1/60 s each
          --screenshot FILE     save a PNG of the window just before quitting
          --quit-after SECONDS  quit by itself after this many seconds
          --level N             open the game at level N, as choosing it in the level selection does
          --seed N              seed of the game's random numbers (default 1)
          --dev                 developer keys: Space passes the level, F makes the eggs blink,
                                F1 shows the colliders
          --gallery             show the art gallery instead of the game
          --export-sounds DIR   write the game's sounds to DIR as WAV files and exit
          --help                show this text

        Commands:
          simulate      play level N headless, dropping item i at world x = Xi; prints one JSON line
          solve         play level N headless K times (default 400) with random drops, then refine the
                        wins; uses W worker processes (default: one per core); progress on stderr,
                        one JSON line on stdout: win rate, a winning drop list and its margins
          check-levels  validate the level files in DIR (default: the game's own) and exit 1 on any problem

        Saves, logs and analytics live in the user's data folder; set EGGSHELTER_HOME to use another.
        """;
}
