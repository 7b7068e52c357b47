/*
 * Keeps each requested path in call order and writes no image.
 */
using EggShelter.Engine.Devices;

namespace EggShelter.Game.Tests.Effects;

internal sealed class RecordingScreenCapture : IScreenCapture
{
    public List<string> Paths { get; } = [];

    public void CapturePng(string path) => Paths.Add(path);
}
