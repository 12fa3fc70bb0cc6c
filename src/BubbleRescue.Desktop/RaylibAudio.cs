using System.Buffers.Binary;
using System.Runtime.InteropServices;
using BubbleRescue.Platform;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// The sound device. Clips become WAV images in memory: one-shots play through a sound and its aliases
/// (several at once), voices through music streams that loop and pause. Without a device every call is
/// silent bookkeeping: voices still start, end and report their state, nothing is heard, nothing fails.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int MaxPolyphony = 6;

    private sealed class ClipData
    {
        public byte* Wav;          // unmanaged, so it never moves while streams read from it
        public int WavLength;
        public Sound Sound;
        public readonly List<Sound> Aliases = new();
    }

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public Music Music;
        public bool HasMusic, Loop, Paused;
        public float SilentLeft;   // without a device: seconds until a one-time voice ends
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<ClipData> _clips = new();
    private readonly List<int> _ended = new();
    private int _nextVoice;

    public bool DeviceReady { get; }

    public RaylibAudio(bool openDevice)
    {
        if (!openDevice) return;
        Raylib.InitAudioDevice();
        DeviceReady = Raylib.IsAudioDeviceReady();
        if (!DeviceReady) DebugLog.LogWarning("no sound device: the game runs silent");
    }

    private ClipData? Data(AudioClip clip)
    {
        if (!DeviceReady) return null;
        if (clip.DeviceData is ClipData d) return d;
        byte[] wav = WavImage.Build(clip.samples, clip.frequency);
        d = new ClipData { WavLength = wav.Length, Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length) };
        Marshal.Copy(wav, 0, (IntPtr)d.Wav, wav.Length);
        fixed (byte* ext = ".wav\0"u8)
        {
            Wave wave = Raylib.LoadWaveFromMemory((sbyte*)ext, d.Wav, d.WavLength);
            d.Sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        clip.DeviceData = d;
        _clips.Add(d);
        return d;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ClipData? d = Data(clip);
        if (d == null || volume <= 0f || d.Sound.FrameCount == 0) return;
        Sound s = d.Sound;
        if (Raylib.IsSoundPlaying(s))
        {
            bool found = false;
            foreach (Sound a in d.Aliases)
                if (!Raylib.IsSoundPlaying(a)) { s = a; found = true; break; }
            if (!found)
            {
                if (d.Aliases.Count < MaxPolyphony - 1) { s = Raylib.LoadSoundAlias(d.Sound); d.Aliases.Add(s); }
                else s = d.Aliases[0]; // all busy: restart the oldest rather than pile up
            }
        }
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s);
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var v = new Voice { Clip = clip, Loop = loop, SilentLeft = clip.length };
        ClipData? d = Data(clip);
        if (d != null)
        {
            fixed (byte* ext = ".wav\0"u8)
                v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, d.Wav, d.WavLength);
            v.HasMusic = v.Music.FrameCount > 0;
            if (v.HasMusic)
            {
                v.Music.Looping = loop;
                Raylib.SetMusicVolume(v.Music, Math.Clamp(volume, 0f, 1f));
                Raylib.PlayMusicStream(v.Music);
            }
        }
        _voices[++_nextVoice] = v;
        return _nextVoice;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out Voice? v)) return;
        Release(v);
    }

    private static void Release(Voice v)
    {
        if (!v.HasMusic) return;
        Raylib.StopMusicStream(v.Music);
        Raylib.UnloadMusicStream(v.Music);
        v.HasMusic = false;
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out Voice? v) || v.Paused) return;
        v.Paused = true;
        if (v.HasMusic) Raylib.PauseMusicStream(v.Music);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out Voice? v) || !v.Paused) return;
        v.Paused = false;
        if (v.HasMusic) Raylib.ResumeMusicStream(v.Music);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out Voice? v) && v.HasMusic) Raylib.SetMusicVolume(v.Music, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out Voice? v) && !v.Paused;

    public void Update()
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            if (v.HasMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
                if (!v.Loop && !Raylib.IsMusicStreamPlaying(v.Music)) _ended.Add(id);
            }
            else if (!v.Loop)
            {
                v.SilentLeft -= Clock.unscaledDeltaTime;
                if (v.SilentLeft <= 0f) _ended.Add(id);
            }
        }
        foreach (int id in _ended) Stop(id);
    }

    public void Dispose()
    {
        foreach (Voice v in _voices.Values) Release(v);
        _voices.Clear();
        if (DeviceReady)
        {
            foreach (ClipData d in _clips)
            {
                foreach (Sound a in d.Aliases) Raylib.UnloadSoundAlias(a);
                Raylib.UnloadSound(d.Sound);
            }
            Raylib.CloseAudioDevice();
        }
        foreach (ClipData d in _clips) NativeMemory.Free(d.Wav);
        _clips.Clear();
    }
}

/// <summary>16-bit mono PCM WAV bytes from float samples.</summary>
public static class WavImage
{
    public static byte[] Build(float[] samples, int frequency)
    {
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = new Span<byte>(b);
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], (short)1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], frequency * 2);      // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)2);           // block align
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], (short)16);          // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            float v = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return b;
    }
}
