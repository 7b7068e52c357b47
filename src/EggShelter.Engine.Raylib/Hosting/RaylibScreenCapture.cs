using EggShelter.Engine.Devices;
using EggShelter.Engine.Services;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>Screen captures asked for during a frame, written once that frame has been drawn.</summary>
internal sealed class RaylibScreenCapture : IScreenCapture
{
    private readonly List<string> _queued = [];

    public void CapturePng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _queued.Add(path);
    }

    /// <summary>Writes the queued captures of the game area; call after drawing, before the frame ends.</summary>
    public void WriteQueued(Letterbox view, ILogSink log)
    {
        foreach (var path in _queued)
        {
            Save(path, view, log);
        }

        _queued.Clear();
    }

    /// <summary>A PNG of the window, or of <paramref name="area"/> within it.</summary>
    public static void Save(string path, Letterbox? area, ILogSink log)
    {
        // Flush pending draw calls so the capture holds this frame, not the last one.
        Rlgl.DrawRenderBatchActive();
        var image = RaylibApi.LoadImageFromScreen();
        try
        {
            if (area is { } crop && (crop.Width != image.Width || crop.Height != image.Height))
            {
                RaylibApi.ImageCrop(ref image, new Rectangle(crop.X, crop.Y, crop.Width, crop.Height));
            }

            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            try
            {
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A screenshot that cannot be written is not worth losing the run, or its saves, over.
                log.Write(LogLevel.Error, $"Could not write the screenshot to {path}: {e.Message}");
                return;
            }

            if (!RaylibApi.ExportImage(image, path))
            {
                log.Write(LogLevel.Error, $"Could not write the screenshot to {path}.");
            }
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }
}
