namespace EggShelter.Engine.Services;

/// <summary>
/// The folder that holds everything the game writes: the preferences store, the log, analytics,
/// screenshots and a cache of rasterised art. The folder itself exists once this is constructed; the files and subfolders
/// are created by whoever writes them.
/// </summary>
public sealed class DataFolder
{
    public const string ScreenshotsFolderName = "screenshots";

    public DataFolder(string root, AppIdentity app)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        ArgumentNullException.ThrowIfNull(app);
        Root = Path.GetFullPath(root);
        App = app;
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The program whose folder this is; its messages about the folder name it.</summary>
    public AppIdentity App { get; }

    public string PreferencesFile => Path.Combine(Root, "prefs.db");

    /// <summary>Held by the copy of the game that uses the folder, for as long as it runs.</summary>
    public string InstanceLockFile => Path.Combine(Root, "game.lock");

    public string LogsFolder => Path.Combine(Root, "logs");

    public string LogFile => Path.Combine(LogsFolder, "game.log");

    public string AnalyticsFile => Path.Combine(Root, "analytics.jsonl");

    public string ScreenshotsFolder => Path.Combine(Root, ScreenshotsFolderName);

    /// <summary>Rasterised art kept between runs; anything in it may be deleted at any time.</summary>
    public string TextureCacheFolder => Path.Combine(Root, "cache", "textures");

    /// <summary>
    /// The folder the app's home variable names (tests set it so they never touch a player's save),
    /// else one named after the app in the user's local application data folder.
    /// </summary>
    public static DataFolder Resolve(AppIdentity app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return Resolve(
            app,
            Environment.GetEnvironmentVariable(app.HomeVariable),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));
    }

    internal static DataFolder Resolve(AppIdentity app, string? home, string localApplicationData)
    {
        if (!string.IsNullOrWhiteSpace(home))
        {
            return new DataFolder(home, app);
        }
        if (string.IsNullOrWhiteSpace(localApplicationData))
        {
            throw new InvalidOperationException($"this user has no local application data folder; set {app.HomeVariable} to the folder the game should use");
        }
        return new DataFolder(Path.Combine(localApplicationData, app.Name), app);
    }
}
