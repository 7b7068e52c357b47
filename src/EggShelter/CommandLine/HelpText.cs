namespace EggShelter.CommandLine;

public static class HelpText
{
    public const string Usage = """
        Usage: EggShelter [options]
               EggShelter simulate --level N --drop X1,X2,... [--seed N]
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
          --verbose             print every log line on the console (normally only warnings
                                and errors; the log file always has every line)
          --gallery             show the art gallery instead of the game
          --export-sounds DIR   write the game's sounds to DIR as WAV files and exit
          --help                show this text

        Commands:
          simulate      play level N headless, dropping item i at world x = Xi; prints one JSON line
          check-levels  validate the level files in DIR (default: the game's own) and exit 1 on any problem

        Saves, logs and analytics live in the user's data folder; set EGGSHELTER_HOME to use another.
        """;
}
