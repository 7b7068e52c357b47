/*
 * Declares each command as a CommandEntry: its word, help texts, options and a check of their
 * combination. CommandLineParser picks an entry by its word, lets each option return a changed
 * copy of LaunchOptions, looks up the entry for the resulting command with For, and runs that
 * entry's Check last, so the checks do not depend on the order of typing. Static fields are
 * initialised from top to bottom, so EditOption must stand above Play, Play above ExportSounds,
 * and all the named commands above Named; otherwise a null would be stored.
 */
namespace EggShelter.CommandLine;

/// <summary>Every command of the program with the options that belong with it; the parser and the help read it.</summary>
public static class CommandTable
{
    /// <summary>
    /// At 1/60 s a frame this is about 166,667 s, or some 46 hours of game time.
    /// </summary>
    public const int MaxFrames = 10_000_000;
    /// <summary>
    /// 24 hours.
    /// </summary>
    public const float MaxQuitAfterSeconds = 86_400f;
    public const int MaxAttempts = 1_000_000;
    /// <summary>
    /// Bounds every --level option and also the number given to --edit, so both spellings accept
    /// the same levels, 1 to 999.
    /// </summary>
    public const int MaxLevel = 999;

    /// <summary>
    /// Shared by play, simulate and edit, where the seed means the same; solve, soak and
    /// audit-levels use it for random drops too and carry their own text.
    /// </summary>
    public const string SeedHelp = "seed of the random looks: faces, blinks, particles, shakes (default 1); not of the physics";

    /// <summary>
    /// In no command's option list: the parser looks for --help itself before it reads any option,
    /// so applying this one changes nothing.
    /// </summary>
    public static readonly OptionEntry HelpOption = OptionEntry.Switch("--help", "show this text", options => options);

    /// <summary>--edit N or --edit new: turns the run into the editor, as "edit --level N" or "edit --new" does.</summary>
    public static readonly OptionEntry EditOption = new(
        "--edit",
        "N|new",
        "open level N (or a new level after the last) in the level editor",
        EditTarget);

    /// <summary>
    /// The entry used when the first argument is missing or starts with a dash, hence the null
    /// name. Two of its options change the command: --export-sounds leads to the ExportSounds entry
    /// and --edit to the Edit entry, whose own option lists then decide which other options may
    /// stay. So "--seed 3 --edit 2" passes, as edit has --seed too, while "--headless --edit 2" is
    /// refused.
    /// </summary>
    public static readonly CommandEntry Play = new(
        null,
        Command.Play,
        "[options]",
        "play the game in a window",
        [
            OptionEntry.Switch("--headless", "run without a window (with --frames N, default 600)", o => o with { Headless = true }),
            new("--frames", "N", "frames to run headless, 1/60 s each", (o, v) => o with { Frames = OptionValues.IntFromTo("--frames", v, 1, MaxFrames) }),
            new("--screenshot", "FILE", "save a PNG of the window just before quitting", (o, v) => o with { ScreenshotPath = OptionValues.Path("--screenshot", v, "file") }),
            new("--quit-after", "SECONDS", "quit by itself after this many seconds of play (later on a machine too busy to keep up)", (o, v) => o with { QuitAfterSeconds = OptionValues.Seconds("--quit-after", v, MaxQuitAfterSeconds) }),
            new("--level", "N", "open the game at level N, as choosing it in the level selection does", (o, v) => o with { Level = OptionValues.IntFromTo("--level", v, 1, MaxLevel) }),
            new("--seed", "N", SeedHelp, (o, v) => o with { Seed = OptionValues.Int("--seed", v) }),
            OptionEntry.Switch("--dev", "developer keys: Space passes the level, F makes the eggs blink, F1 shows the colliders, G unlocks the monsters in the shop, T and Y start and run back the test dissolve in the gallery, R reloads the scene, U pauses game time and I resumes it, the middle mouse button saves a screenshot under the data folder's screenshots/, and the egg collection gets a +2000 coins button", o => o with { Dev = true }),
            OptionEntry.Switch("--verbose", "print every log line on the console, not only warnings and errors (the log file always has every line)", o => o with { Verbose = true }),
            OptionEntry.Switch("--gallery", "show the art gallery instead of the game", o => o with { Gallery = true }),
            new("--export-sounds", "DIR", "write the game's sounds to DIR as WAV files and exit", (o, v) => o with { Command = Command.ExportSounds, ExportSoundsFolder = OptionValues.Path("--export-sounds", v, "folder") }),
            EditOption,
        ],
        Check: CheckPlay);

    /// <summary>--export-sounds DIR on its own: it writes the sounds and exits, so no other option has a meaning with it.</summary>
    public static readonly CommandEntry ExportSounds = new(
        null,
        Command.ExportSounds,
        "--export-sounds DIR",
        "write the game's sounds to DIR as WAV files and exit",
        [Play.FindOption("--export-sounds")!]);

    /// <summary>
    /// Needs one of three sources of drops: a list, a batch file or a replay. The first two also
    /// need --level, which the check demands only after a replay has been ruled out.
    /// </summary>
    public static readonly CommandEntry Simulate = new(
        "simulate",
        Command.Simulate,
        "simulate (--level N (--drop X1,X2@T2,... | --batch FILE) [--seed N] | --replay FILE) [--levels DIR]",
        "play level N headless, dropping item i at world x = Xi, Ti seconds after it is ready (default 0), or play a recorded attempt again; prints one JSON line per attempt",
        [
            new("--level", "N", "the level to play", (o, v) => o with { Level = OptionValues.IntFromTo("--level", v, 1, MaxLevel) }),
            new("--drop", "X1,X2@T2,...", "each drop item's world x, within the drag's reach, and optionally @ the seconds after the item is ready that it is let go", (o, v) => o with { Drops = OptionValues.Drops("--drop", v) }),
            new("--batch", "FILE", "play every drop list of FILE (one \"X1,X2@T2,...\" a line, optionally led by \"level N\" and \"seed S\"; - reads standard input) in one process, answering each line as it ends", (o, v) => o with { BatchFile = OptionValues.Path("--batch", v, "file") }),
            new("--seed", "N", SeedHelp, (o, v) => o with { Seed = OptionValues.Int("--seed", v) }),
            new("--replay", "FILE", "play a recorded attempt (the data folder keeps them in replays/) with its own level, seed and drops, and check that it ends as it did; exit 1 when it does not", (o, v) => o with { ReplayFile = OptionValues.Path("--replay", v, "file") }),
            new("--levels", "DIR", "play the level files of DIR instead of the game's own", (o, v) => o with { LevelsFolder = OptionValues.Path("--levels", v, "folder") }),
        ],
        Check: (options, _) =>
        {
            // A replay needs no --level, so this branch has to return before the tests below,
            // which would refuse it for lacking one.
            if (options.ReplayFile is not null)
            {
                if (options.Level is not null || options.Drops is not null || options.BatchFile is not null)
                {
                    throw new UsageException("--replay carries its own level, seed and drops: it goes with --levels DIR only.");
                }

                return;
            }

            if (options.Level is null)
            {
                throw new UsageException("simulate needs --level N.");
            }

            // Equal answers mean that both are missing (true == true) or both are given (false ==
            // false); just one of the two passes.
            if ((options.Drops is null) == (options.BatchFile is null))
            {
                throw new UsageException("simulate needs either --drop X1,X2@T2,... with one drop per drop item, or --batch FILE.");
            }
        });

    /// <summary>
    /// Reached by the word "edit" or by --edit on the play command line. Both end in this entry's
    /// Check, with Level or NewLevel filled in either by the options here or by EditTarget.
    /// </summary>
    public static readonly CommandEntry Edit = new(
        "edit",
        Command.Edit,
        "edit (--level N | --new) [--levels DIR] [--screenshot FILE] [--quit-after SECONDS] [--seed N]",
        "open a level in the level editor: move, add and set its pieces with the mouse, save with Ctrl+S, play it with P",
        [
            new("--level", "N", "the level to edit", (o, v) => o with { Level = OptionValues.IntFromTo("--level", v, 1, MaxLevel) }),
            OptionEntry.Switch("--new", "start a new level file after the last one instead", o => o with { NewLevel = true }),
            new("--levels", "DIR", "the folder of level files (default: the source tree's when run from it, else the game's own)", (o, v) => o with { LevelsFolder = OptionValues.Path("--levels", v, "folder") }),
            new("--screenshot", "FILE", "save a PNG of the window just before quitting", (o, v) => o with { ScreenshotPath = OptionValues.Path("--screenshot", v, "file") }),
            new("--quit-after", "SECONDS", "quit by itself after this many seconds of play (later on a machine too busy to keep up)", (o, v) => o with { QuitAfterSeconds = OptionValues.Seconds("--quit-after", v, MaxQuitAfterSeconds) }),
            new("--seed", "N", SeedHelp, (o, v) => o with { Seed = OptionValues.Int("--seed", v) }),
        ],
        Check: (options, given) =>
        {
            // Exactly one of Level and NewLevel must be set. With neither, true == true throws;
            // with both, as in "--edit 4 --new", false == false throws.
            if ((options.Level is null) == !options.NewLevel)
            {
                throw new UsageException("the editor opens one level: give --edit N or --edit new (edit --level N or edit --new).");
            }

            // Catches doubles that leave the values looking valid. In "--level 3 --edit 4" the
            // later option overwrites the level, and "--edit new --new" sets the same flag twice;
            // both pass the test above, so only the names as typed reveal them.
            if (given.Contains(EditOption.Name) && (given.Contains("--level") || given.Contains("--new")))
            {
                throw new UsageException("--edit already names the level to edit; give --edit N, --edit new, edit --level N or edit --new, one of them.");
            }
        });

    /// <summary>
    /// Takes no options, only one bare folder; the parser refuses a second bare argument. Without a
    /// folder LevelsFolder is left untouched.
    /// </summary>
    public static readonly CommandEntry CheckLevels = new(
        "check-levels",
        Command.CheckLevels,
        "check-levels [DIR]",
        "validate the level files in DIR (default: the game's own) and exit 1 on any problem",
        [],
        Positional: (o, v) => o with { LevelsFolder = OptionValues.Path("check-levels", v, "folder") });

    /// <summary>
    /// Upper bound of --tries for both solve and audit-levels; their lower bounds differ, 1 and 10.
    /// </summary>
    public const int MaxTries = 1_000_000;
    /// <summary>
    /// Shared by solve, audit-levels and generate-level.
    /// </summary>
    public const int MaxWorkers = 256;

    /// <summary>
    /// Works on one level, or with --write-hint on many. That second mode is why --level is not
    /// simply required and why the check looks at pairs of options.
    /// </summary>
    public static readonly CommandEntry Solve = new(
        "solve",
        Command.Solve,
        "solve (--level N [--drop X1,X2@T2,...] [--levels DIR] | --write-hint [--level N [--drop X1,X2@T2,...]]) [--tries K] [--seed S] [--workers W]",
        "play level N headless K times with random drops over the drag's reach (at random times where pieces move), refine the wins, and print one JSON line: the win rate, a winning drop list and how far each of its drops may move; progress goes to stderr",
        [
            new("--level", "N", "the level to solve", (o, v) => o with { Level = OptionValues.IntFromTo("--level", v, 1, MaxLevel) }),
            new("--tries", "K", "random attempts that measure the win rate (default 400)", (o, v) => o with { Tries = OptionValues.IntFromTo("--tries", v, 1, MaxTries) }),
            new("--seed", "S", "seed of the random drop positions and of the random looks (default 1)", (o, v) => o with { Seed = OptionValues.Int("--seed", v) }),
            new("--workers", "W", "worker processes that play at once (default: one per core)", (o, v) => o with { Workers = OptionValues.IntFromTo("--workers", v, 1, MaxWorkers) }),
            new("--drop", "X1,X2@T2,...", "refine these drops (they must win) instead of the random wins", (o, v) => o with { Drops = OptionValues.Drops("--drop", v) }),
            new("--levels", "DIR", "solve level N of the level files of DIR instead of the game's own", (o, v) => o with { LevelsFolder = OptionValues.Path("--levels", v, "folder") }),
            OptionEntry.Switch("--write-hint", "write the win found into the level file as its hint (the game shows it to a player who is stuck); without --level every level whose file changed since its hint was proven, or that has none", o => o with { WriteHint = true }),
        ],
        Check: (options, _) =>
        {
            // The next test lets --write-hint through without a level, so this case needs its own:
            // a drop list has one drop per item of a particular level and cannot be applied to all
            // of them.
            if (options.WriteHint && options.Drops is not null && options.Level is null)
            {
                throw new UsageException("--write-hint with --drop refines that win for one level: give --level N too.");
            }

            // Only --write-hint can do without a level, since it then goes over the levels itself.
            if (options.Level is null && !options.WriteHint)
            {
                throw new UsageException("solve needs --level N (or --write-hint, which takes every level).");
            }

            // Applies with or without --level: "solve --level 3 --write-hint --levels DIR" is
            // refused as well.
            if (options.WriteHint && options.LevelsFolder is not null)
            {
                throw new UsageException("--write-hint writes into the game's own level files: it does not take --levels.");
            }
        });

    /// <summary>
    /// The only command with --attempts, which has no default and must be given.
    /// </summary>
    public static readonly CommandEntry Soak = new(
        "soak",
        Command.Soak,
        "soak --attempts N [--seed S]",
        "play N random attempts over every level in one process, reloading between them; exit 1 on any exception or growth",
        [
            new("--attempts", "N", "how many attempts to play", (o, v) => o with { Attempts = OptionValues.IntFromTo("--attempts", v, 1, MaxAttempts) }),
            new("--seed", "S", "seed of the random attempts (which level, where each item drops) and of the random looks (default 1)", (o, v) => o with { Seed = OptionValues.Int("--seed", v) }),
        ],
        Check: (options, _) =>
        {
            // Null means the option was not typed; zero cannot stand for that, as the accepted
            // range starts at 1.
            if (options.Attempts is null)
            {
                throw new UsageException("soak needs --attempts N.");
            }
        });

    /// <summary>
    /// Has no Check because each option can be left out and none excludes another: "audit-levels"
    /// alone is a complete command.
    /// </summary>
    public static readonly CommandEntry AuditLevels = new(
        "audit-levels",
        Command.AuditLevels,
        "audit-levels [--levels DIR] [--tries K] [--level N] [--seed S] [--workers W]",
        "measure every level on every core (random play, a skilled hand, hazards removed, lazy drops, likeness, seeds) and print one JSON line per level with the gates it misses, then a summary; over the game's own levels run from the repository it also rewrites the table in docs/levels.md and its chart",
        [
            new("--levels", "DIR", "audit the level files of DIR instead of the game's own", (o, v) => o with { LevelsFolder = OptionValues.Path("--levels", v, "folder") }),
            new("--tries", "K", "random attempts per level (default 200)", (o, v) => o with { Tries = OptionValues.IntFromTo("--tries", v, 10, MaxTries) }),
            new("--level", "N", "audit level N alone (still compared with the levels before it)", (o, v) => o with { Level = OptionValues.IntFromTo("--level", v, 1, MaxLevel) }),
            new("--seed", "S", "seed of the random drops and the hand noise (default 1)", (o, v) => o with { Seed = OptionValues.Int("--seed", v) }),
            new("--workers", "W", "worker processes that play at once (default: one per core)", (o, v) => o with { Workers = OptionValues.IntFromTo("--workers", v, 1, MaxWorkers) }),
        ]);

    /// <summary>
    /// Only the date is required. The destination is optional, since without --out the level file
    /// is printed instead.
    /// </summary>
    public static readonly CommandEntry GenerateLevel = new(
        "generate-level",
        Command.GenerateLevel,
        "generate-level --date YYYY-MM-DD [--out FILE] [--workers W]",
        "make the level of a day headless: candidates composed from the date are audited until one passes the daily rules (a hazard that matters, no lazy win, a skill ceiling of 90 %, 5-30 % random wins); the same date always gives the same level. Prints the level file, or with --out writes it and prints one JSON line",
        [
            new("--date", "YYYY-MM-DD", "the day", (o, v) => o with { Date = OptionValues.Date("--date", v) }),
            new("--out", "FILE", "write the level file here", (o, v) => o with { OutFile = OptionValues.Path("--out", v, "file") }),
            new("--workers", "W", "worker processes that play at once (default 2)", (o, v) => o with { Workers = OptionValues.IntFromTo("--workers", v, 1, MaxWorkers) }),
        ],
        Check: (options, _) =>
        {
            // The option's own parsing deals with the form of a date that was typed; this covers
            // the case where none was.
            if (options.Date is null)
            {
                throw new UsageException("generate-level needs --date YYYY-MM-DD.");
            }
        });

    /// <summary>
    /// Runs in two directions: a bare FILE is encoded, while --decode turns a code into the file
    /// named by --out. The code is stored as typed, while both file names go through
    /// OptionValues.Path.
    /// </summary>
    public static readonly CommandEntry ShareCode = new(
        "share-code",
        Command.ShareCode,
        "share-code (FILE | --decode CODE --out FILE)",
        "print the share code of a level file, or write the level a code holds to a file; either is checked as check-levels checks the game's own levels, and a bad one writes nothing and exits 1",
        [
            new("--decode", "CODE", "the share code to turn back into a level file", (o, v) => o with { ShareCodeText = v }),
            new("--out", "FILE", "where the decoded level file is written", (o, v) => o with { OutFile = OptionValues.Path("--out", v, "file") }),
        ],
        Positional: (o, v) => o with { ShareFile = OptionValues.Path("share-code", v, "file") },
        Check: (options, _) =>
        {
            // Refuses both directions at once as well as neither, since either way the two null
            // tests agree.
            if ((options.ShareFile is null) == (options.ShareCodeText is null))
            {
                throw new UsageException("share-code takes either a level FILE to encode or --decode CODE --out FILE, one of them.");
            }

            // Here the two must be both present or both absent, the reverse of the test above. It
            // refuses --decode without --out, and also "share-code FILE --out X", because encoding
            // prints its result.
            if ((options.ShareCodeText is null) != (options.OutFile is null))
            {
                throw new UsageException("--decode CODE and --out FILE go together: the decoded level is written to FILE.");
            }
        });

    /// <summary>The commands started by a word, in the order the help lists them.</summary>
    public static IReadOnlyList<CommandEntry> Named { get; } = [Simulate, Solve, AuditLevels, GenerateLevel, CheckLevels, ShareCode, Soak, Edit];

    /// <summary>
    /// Finds the entry of a command the options have settled on. Play and ExportSounds have no word
    /// and so are not in Named, which is why they get cases of their own; Help falls back to Play.
    /// A new Command value must be added to Named or given a case here, or First throws
    /// InvalidOperationException.
    /// </summary>
    public static CommandEntry For(Command command) => command switch
    {
        Command.Play or Command.Help => Play,
        Command.ExportSounds => ExportSounds,
        _ => Named.First(declared => declared.Command == command),
    };

    /// <summary>
    /// Switches the run to the editor, which makes the parser read the following options against
    /// the Edit entry. It does not clear what earlier options set: "--level 3 --edit new" keeps
    /// level 3 beside NewLevel, and Edit's check then refuses the pair.
    /// </summary>
    private static LaunchOptions EditTarget(LaunchOptions options, string value)
    {
        // Matched exactly, so "New" falls through to the number test and is refused.
        if (value == "new")
        {
            return options with { Command = Command.Edit, NewLevel = true };
        }

        // NumberStyles.None admits digits only: "12" and "007" pass as 12 and 7, while "+3", "-3"
        // and " 3" do not parse. 0 and 1000 parse but fail the range.
        return int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level) && level is >= 1 and <= MaxLevel
            ? options with { Command = Command.Edit, Level = level }
            : throw new UsageException($"--edit takes a level number from 1 to {MaxLevel} or \"new\", not \"{value}\".");
    }

    /// <summary>
    /// Runs only when the command is still Play after all options are read; an --edit or
    /// --export-sounds run is judged by its own entry.
    /// </summary>
    private static void CheckPlay(LaunchOptions options, IReadOnlySet<string> given)
    {
        // Asks what was typed instead of reading Frames, so a windowed run without --frames passes
        // whatever Frames holds.
        if (given.Contains("--frames") && !options.Headless)
        {
            throw new UsageException("--frames counts the frames of a headless run; it needs --headless.");
        }

        // A headless run opens no window, so there would be nothing to capture.
        if (options.ScreenshotPath is not null && options.Headless)
        {
            throw new UsageException("--screenshot captures the window; it cannot be used with --headless.");
        }

        // The gallery takes the game's place, so a chosen level would have no effect; refusing it
        // tells the user so.
        if (options.Gallery && options.Level is not null)
        {
            throw new UsageException("--gallery shows the art gallery, not a level; it cannot be used with --level.");
        }
    }
}
