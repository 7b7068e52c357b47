/*
 * Covers how DataFolder picks its root, creates it and lays out the game's files beneath it.
 * Resolve takes the home value and the application data path as arguments, so the tests need not
 * change environment variables, and all folders they make lie under a temporary folder removed in
 * Dispose.
 */
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

public sealed class DataFolderTests : IDisposable
{
    private static readonly AppIdentity App = new("Hatchery", "HATCHERY_HOME");

    private readonly TempFolder _folder = new();

    /// <summary>
    /// A home of null or only blanks counts as not set, and the application data folder is used
    /// instead.
    /// </summary>
    public static TheoryData<string?> UnsetHomes => [null, "", "   "];

    [Fact]
    public void The_home_variable_wins_and_its_folder_is_created()
    {
        var home = _folder.PathOf(Path.Combine("custom", "home"));

        var data = DataFolder.Resolve(App, home, _folder.PathOf("appdata"));

        Assert.Equal(home, data.Root);
        Assert.True(Directory.Exists(home));
        // The folder not chosen must not be created as a side effect.
        Assert.False(Directory.Exists(_folder.PathOf("appdata")));
    }

    [Theory]
    [MemberData(nameof(UnsetHomes))]
    public void Without_the_home_variable_the_folder_is_named_after_the_app_in_local_application_data(string? home)
    {
        var data = DataFolder.Resolve(App, home, _folder.PathOf("appdata"));

        Assert.Equal(_folder.PathOf(Path.Combine("appdata", "Hatchery")), data.Root);
        Assert.True(Directory.Exists(data.Root));
    }

    [Fact]
    public void Without_either_folder_the_error_says_to_set_the_home_variable()
    {
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(App, null, ""));

        Assert.Contains("HATCHERY_HOME", error.Message);
    }

    [Fact]
    public void A_relative_root_is_made_absolute()
    {
        // The path is taken relative to the current directory, so making it absolute again must
        // lead back to the same folder.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, _folder.PathOf("relative"));

        Assert.Equal(_folder.PathOf("relative"), new DataFolder(relative, App).Root);
    }

    [Fact]
    public void The_files_of_the_game_have_fixed_places_in_the_folder()
    {
        var data = new DataFolder(_folder.Root, App);

        Assert.Equal(
            [_folder.PathOf("prefs.db"), _folder.PathOf("logs"), _folder.PathOf(Path.Combine("logs", "game.log")), _folder.PathOf("analytics.jsonl"), _folder.PathOf("screenshots")],
            [data.PreferencesFile, data.LogsFolder, data.LogFile, data.AnalyticsFile, data.ScreenshotsFolder]);
    }

    public void Dispose() => _folder.Dispose();
}
