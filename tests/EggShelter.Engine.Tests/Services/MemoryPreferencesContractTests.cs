/*
 * Runs the shared preferences contract against an in-memory store, new for each test case.
 */
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

public sealed class MemoryPreferencesContractTests : PreferencesContractTests
{
    protected override IPreferences Store { get; } = new MemoryPreferences();
}
