/*
 * Checks that an overlay keeps its writes to itself and lets reads of untouched keys through to
 * the store behind it. The first test goes through EngineServices, where BeginSandbox and
 * EndSandbox switch what Prefs returns; the second uses the overlay directly.
 */
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

public sealed class PreferencesOverlayTests
{
    [Fact]
    public void A_sandbox_shows_its_own_writes_and_leaves_the_store_behind_exactly_as_it_was()
    {
        var store = new MemoryPreferences();
        store.SetInt("coin", 300);
        store.SetString("offlinetime", "2024-01-01 12:00:00");
        var services = EngineServices.InMemory(store);

        services.BeginSandbox();
        services.Prefs.SetInt("coin", 500);
        services.Prefs.SetFloat("runTime", 2.5f);
        Assert.Equal(500, services.Prefs.GetInt("coin"));
        // This key was not written in the sandbox, so the value comes from the store behind.
        Assert.Equal("2024-01-01 12:00:00", services.Prefs.GetString("offlinetime"));
        Assert.True(services.Prefs.HasKey("runTime") && services.IsSandboxed);
        services.EndSandbox();

        Assert.Same(store, services.Prefs);
        Assert.Equal(300, store.GetInt("coin"));
        Assert.False(store.HasKey("runTime"));
        Assert.False(services.IsSandboxed);
    }

    [Fact]
    public void A_value_written_in_the_sandbox_as_another_kind_reads_as_the_default_like_the_store_does()
    {
        var store = new MemoryPreferences();
        store.SetInt("lv", 4);
        var overlay = new PreferencesOverlay(store);

        overlay.SetString("lv", "five");

        // The overlay's text hides the int 4 beneath, so the read gives the default and does not
        // fall through.
        Assert.Equal(-1, overlay.GetInt("lv", -1));
        Assert.Equal(4, store.GetInt("lv"));
    }
}
