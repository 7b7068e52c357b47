using EggShelter.Game.Audio.Synthesis;

namespace EggShelter.Hosting;

/// <summary>--export-sounds DIR: the game's sounds as WAV files, for listening outside the game.</summary>
internal static class ExportSoundsCommand
{
    public static int Run(string folder, TextWriter output)
    {
        try
        {
            foreach (var path in SoundExport.Export(folder))
            {
                output.WriteLine(path);
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"EggShelter: cannot write the sounds to {folder}: {e.Message}");
            return 1;
        }
    }
}
