/*
 * Pins down how a sprite renderer shares or owns its material. An assigned material is used by
 * reference, so a change to it shows on each renderer holding it, while reading MaterialInstance
 * gives the renderer one of its own. Each test builds and disposes its own RenderTestWorld.
 */
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Tests.Rendering;

public sealed class SpriteRendererTests
{
    [Fact]
    public void A_shared_material_shows_on_all_its_users_until_one_takes_its_own_instance()
    {
        using var t = new RenderTestWorld();
        var shared = new Material("dissolve");
        shared.SetFloat("_DissolveAmount", 0.25f);
        var a = t.Add("a").AddComponent<SpriteRenderer>();
        var b = t.Add("b").AddComponent<SpriteRenderer>();
        a.Material = shared;
        b.Material = shared;

        // Reading this property is what parts a from shared, so it comes before the two writes
        // below: 0.9 then reaches only a, and 0.5 only b.
        var own = a.MaterialInstance;
        own.SetFloat("_DissolveAmount", 0.9f);
        shared.SetFloat("_DissolveAmount", 0.5f);

        Assert.Same(own, a.MaterialInstance);
        Assert.Same(own, a.Material);
        Assert.Equal("dissolve", own.ShaderName);
        Assert.Equal(0.9f, a.Material!.GetFloat("_DissolveAmount"));
        Assert.Equal(0.5f, b.Material!.GetFloat("_DissolveAmount"));
    }

    [Fact]
    public void A_renderer_without_a_material_gets_a_plain_instance_on_first_use()
    {
        using var t = new RenderTestWorld();
        var renderer = t.Add("plain").AddComponent<SpriteRenderer>();

        Assert.Null(renderer.Material);
        Assert.Equal(Material.DefaultShaderName, renderer.MaterialInstance.ShaderName);
        Assert.Same(renderer.MaterialInstance, renderer.Material);
    }
}
