using EggShelter.Engine.Audio;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>
/// Every sound of the game, synthesised in code; the same samples on every run and machine.
/// Clips render on first use (a headless run plays few of them); the sample loops are marked for
/// full optimisation because they run once, where the tiered JIT would leave them in its slow first tier.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = 44100;

    private const float EffectPeak = 0.8f;

    /// <summary>Element n is sound effect n, the index callers pass to play it.</summary>
    private static readonly EffectRecipe[] Recipes =
    [
        new(ClickSound.Render, 0.6f),
        new(DropWhooshSound.Render, EffectPeak),
        new(ExplosionSound.Render, EffectPeak),
        new(GlassShardSound.Render, 0.7f),
        new(ArrivalChimeSound.Render, EffectPeak),
        new(LossStingSound.Render, EffectPeak),
        new(BulletPlopSound.Render, 0.7f),
        new(LaunchWhooshSound.Render, EffectPeak),
        new(HatchCrackSound.Render, EffectPeak),
        new(WarningSirenSound.Render, 0.6f),
        new(GrowPopSound.Render, EffectPeak),
    ];

    /// <summary>The sound effects "sfx-0" to "sfx-10"; the list index is the effect index.</summary>
    public static IReadOnlyList<AudioClip> CreateEffects()
    {
        var clips = new AudioClip[Recipes.Length];
        for (var i = 0; i < Recipes.Length; i++)
        {
            var recipe = Recipes[i];
            clips[i] = new AudioClip($"sfx-{i}", SampleRate, () => ClipShaper.Finish(recipe.Render(SampleRate), SampleRate, recipe.Peak));
        }

        return clips;
    }

    /// <summary>The "uh-uh" of an egg the purse cannot pay for; not one of the numbered effects.</summary>
    public static AudioClip CreateRefusal() => new("refusal", SampleRate, () => ClipShaper.Finish(RefusalSound.Render(SampleRate), SampleRate, 0.5f));

    /// <summary>The puff of a block leaving the field, "poof"; not one of the numbered effects.</summary>
    public static AudioClip CreatePoof() => new("poof", SampleRate, () => ClipShaper.Finish(PoofSound.Render(SampleRate), SampleRate, 0.6f));

    /// <summary>Music track 0, "bgm-0": a 32 s loop whose end flows straight into its start.</summary>
    public static AudioClip CreateMusic() => new("bgm-0", SampleRate, () => MusicTrack.Render(SampleRate), MusicTrack.SampleCount(SampleRate));
}
