/*
 * Declares an empty static class that can be neither instantiated nor inherited.
 */
namespace EggShelter.Engine;

internal static class Placeholder;
