/*
 * Puts something other than an ordinary file at a path where the game expects one of its own, so
 * that tests can see how it copes. Make creates missing parent folders, deletes a file already
 * there and builds the kind asked for; tests go through Kinds to cover them all. It needs a
 * Unix-like system for mkfifo and /dev/zero.
 */
using System.Diagnostics;

namespace EggShelter.Game.Tests.Program;

/// <summary>Things a hostile user or a broken tool leaves where the game expects one of its files.</summary>
internal static class NotAPlainFile
{
    public const string Pipe = "a named pipe";
    public const string Folder = "a folder";
    public const string EndlessDevice = "a link to /dev/zero";
    public const string HugeSparseFile = "a huge sparse file";

    public static readonly string[] Kinds = [Pipe, Folder, EndlessDevice, HugeSparseFile];

    public static void Make(string path, string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        switch (kind)
        {
            case Pipe:
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case Folder:
                // The child keeps the folder from being empty, so a non-recursive delete cannot
                // remove it.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case EndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case HugeSparseFile:
                using (var file = File.Create(path))
                {
                    // Sets a length of 8 GiB without writing any data. The L matters: as an int, 8
                    // << 30 would be 0.
                    file.SetLength(8L << 30);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
