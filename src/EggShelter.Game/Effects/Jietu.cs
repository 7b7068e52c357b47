using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;

namespace EggShelter.Game.Effects;

/// <summary>
/// Developer screenshots on the middle mouse button; U pauses game time and I resumes it. "Jietu"
/// is "screenshot" in pinyin, the name the game's own documents give the component.
/// </summary>
public sealed class Jietu : Component
{
    public const int ScreenshotButton = 2;

    /// <summary>The flash that shows a screenshot was taken.</summary>
    public ScreenshotFlash? flash;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(ScreenshotButton))
        {
            TakeScreenshot();
        }

        if (Input.GetKeyDown(Key.U))
        {
            Time.TimeScale = 0f;
        }

        if (Input.GetKeyDown(Key.I))
        {
            Time.TimeScale = 1f;
        }
    }

    /// <summary>One folder per screen size under the data folder's screenshots, a fresh GUID per file.</summary>
    public static string ScreenshotFolder(string dataPath, int width, int height) =>
        Path.Combine(dataPath, DataFolder.ScreenshotsFolderName, SizeName(width, height));

    public static string SizeName(int width, int height) => $"{width}x{height}";

    private void TakeScreenshot()
    {
        var capture = World.Services.Get<IScreenCapture>();
        if (capture is null)
        {
            return;
        }

        var folder = ScreenshotFolder(World.Services.Platform.DataPath, Screen.Width, Screen.Height);
        Directory.CreateDirectory(folder);
        var fileName = SizeName(Screen.Width, Screen.Height) + "_" + Guid.NewGuid().ToString("D") + ".png";
        capture.CapturePng(Path.Combine(folder, fileName));
        GameLog.Info("***Screenshot" + fileName + "***");
        flash?.Play();
    }
}
