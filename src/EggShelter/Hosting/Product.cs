using EggShelter.Engine.Services;

namespace EggShelter.Hosting;

/// <summary>The program's own name and the variable that moves its data folder, handed to the engine.</summary>
internal static class Product
{
    public const string Name = "EggShelter";

    public static readonly AppIdentity Identity = new(Name, "EGGSHELTER_HOME");
}
