using System.Runtime.InteropServices;
using EggShelter.Engine.Audio;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Audio;

/// <summary>
/// A clip as raylib plays it: one converted sound with a pool of aliases for overlapping one-shots,
/// and the clip as WAV data in native memory for music streams to read. Both are made on first need.
/// </summary>
internal sealed unsafe class RaylibClip : IDisposable
{
    // Ten bullets striking together is the busiest moment of the game; past this many copies the oldest restarts.
    internal const int MaxOverlaps = 16;

    private readonly AudioClip _clip;
    private readonly List<OneShotSlot> _slots = [];
    private Sound _sound;
    private bool _soundLoaded;
    private byte* _wav;
    private int _wavLength;
    private long _starts;

    public RaylibClip(AudioClip clip) => _clip = clip;

    private bool IsEmpty => _clip.Samples.Length == 0;

    public void PrepareOneShots()
    {
        if (_soundLoaded || IsEmpty)
        {
            return;
        }

        fixed (float* samples = _clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)_clip.Samples.Length,
                SampleRate = (uint)_clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };

            // raylib converts the samples into a buffer of its own; ours may move again afterwards.
            _sound = RaylibApi.LoadSoundFromWave(wave);
        }

        _soundLoaded = RaylibApi.IsSoundValid(_sound);
    }

    /// <summary>Starts a one-shot for <paramref name="owner"/>; none when the clip has no samples or could not be converted.</summary>
    public OneShotSlot? StartOneShot(RaylibVoice owner, float volumeScale)
    {
        PrepareOneShots();
        if (!_soundLoaded)
        {
            return null;
        }

        var slot = FreeSlot() ?? NewSlot() ?? OldestSlot();
        slot.Start(owner, volumeScale, ++_starts);
        return slot;
    }

    /// <summary>Opens a music stream over the clip's WAV data; false when there is nothing to stream.</summary>
    public bool TryOpenMusic(out Music music)
    {
        music = default;
        if (IsEmpty)
        {
            return false;
        }

        if (_wav is null)
        {
            var bytes = WavEncoder.Encode16BitMono(_clip.Samples, _clip.SampleRate);
            _wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(_wav, bytes.Length));
            _wavLength = bytes.Length;
        }

        // The stream decodes from our memory as it plays, so that memory lives until this clip is disposed.
        fixed (byte* fileType = ".wav"u8)
        {
            music = RaylibApi.LoadMusicStreamFromMemory((sbyte*)fileType, _wav, _wavLength);
        }

        return RaylibApi.IsMusicValid(music);
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
        {
            RaylibApi.UnloadSoundAlias(slot.Alias);
        }

        _slots.Clear();
        if (_soundLoaded)
        {
            RaylibApi.UnloadSound(_sound);
            _soundLoaded = false;
        }

        if (_wav is not null)
        {
            NativeMemory.Free(_wav);
            _wav = null;
        }
    }

    private OneShotSlot? FreeSlot()
    {
        foreach (var slot in _slots)
        {
            if (!slot.IsPlaying)
            {
                return slot;
            }
        }

        return null;
    }

    private OneShotSlot? NewSlot()
    {
        if (_slots.Count >= MaxOverlaps)
        {
            return null;
        }

        var slot = new OneShotSlot(RaylibApi.LoadSoundAlias(_sound));
        _slots.Add(slot);
        return slot;
    }

    private OneShotSlot OldestSlot()
    {
        var oldest = _slots[0];
        foreach (var slot in _slots)
        {
            if (slot.StartOrder < oldest.StartOrder)
            {
                oldest = slot;
            }
        }

        return oldest;
    }
}
