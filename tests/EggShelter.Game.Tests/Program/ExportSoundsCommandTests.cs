/*
 * Runs the sound export command on a new temp folder and on a path that cannot become a folder,
 * checking the exit code, the file names and the printed lines. Each test removes what it put on
 * disk in a finally block, so a failed assertion leaves nothing behind.
 */
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Program;

public sealed class ExportSoundsCommandTests
{
    [Fact]
    public void Exporting_writes_the_eleven_effects_and_the_music_and_lists_them()
    {
        var folder = Path.Combine(Path.GetTempPath(), "eggshelter-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();

            Assert.Equal(0, ExportSoundsCommand.Run(folder, output));

            // Both sides are sorted because GetFiles promises no order.
            var expected = Enumerable.Range(0, 11).Select(i => $"sfx-{i}.wav").Append("bgm-0.wav").Order();
            Assert.Equal(expected, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
            Assert.Equal(12, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_with_exit_code_1()
    {
        // GetTempFileName creates the file, so a path below it has a file as its parent and no
        // folder can be made there.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Equal(1, ExportSoundsCommand.Run(Path.Combine(file, "sounds"), TextWriter.Null));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
