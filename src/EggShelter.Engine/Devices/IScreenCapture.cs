namespace EggShelter.Engine.Devices;

/// <summary>Saves the picture of the screen; a window host provides it, a headless run has none.</summary>
public interface IScreenCapture
{
    /// <summary>Queues a PNG of the game area; it is written once the current frame has been drawn.</summary>
    void CapturePng(string path);
}
