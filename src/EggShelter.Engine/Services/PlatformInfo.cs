namespace EggShelter.Engine.Services;

/// <summary>What the game may ask of the device it runs on.</summary>
public sealed record PlatformInfo(string OperatingSystem, string DeviceModel, string DataPath, string ProductName)
{
    public static PlatformInfo Desktop(string dataPath, string productName) => new(
        System.Runtime.InteropServices.RuntimeInformation.OSDescription,
        "Desktop",
        dataPath,
        productName);
}
