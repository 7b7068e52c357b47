using EggShelter.Game.Scenes;

namespace EggShelter.Game.Tests.Core;

public sealed class ShippedFontTests
{
    public static TheoryData<string> Fonts() => [GameContent.RegularFont, GameContent.BoldFont];

    // The window falls back to raylib's tiny built-in font without these, so every text would change look.
    [Theory]
    [MemberData(nameof(Fonts))]
    public void The_fonts_every_text_uses_ship_beside_the_program_as_TrueType_files(string file)
    {
        Assert.StartsWith(AppContext.BaseDirectory, file);
        var head = new byte[4];
        using (var stream = File.OpenRead(file))
        {
            stream.ReadExactly(head);
        }

        Assert.Equal(new byte[] { 0, 1, 0, 0 }, head);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(file)!, "LICENSE.txt")));
    }
}
