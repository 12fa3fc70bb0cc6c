using System.Buffers.Binary;
using System.Runtime.InteropServices;
using BubbleRescue.Platform;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// The sound device. A clip becomes a WAV image in memory the first time it is played: one-shots play
/// through a sound and its aliases (several at once), voices through music streams that loop and pause.
/// A voice whose clip is not made yet (a music loop takes a moment to synthesise) has it made on the
/// thread pool and starts when it is ready, so the frames go on meanwhile. Without a device every call
/// is silent bookkeeping: voices still start, end and report their state, nothing is made or heard.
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
        public float Volume;
        public Task? Making;       // the clip being synthesised; the stream opens once it is done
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
        float[] samples = clip.samples;
        int length = WavImage.Size(samples.Length);
        d = new ClipData { WavLength = length, Wav = (byte*)NativeMemory.Alloc((nuint)length) };
        WavImage.Write(samples, clip.frequency, new Span<byte>(d.Wav, length));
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
        // A looping voice never ends by itself, so only a one-time voice needs its length (to end it when silent).
        var v = new Voice { Clip = clip, Loop = loop, Volume = volume, SilentLeft = loop ? 0f : clip.length };
        if (DeviceReady)
        {
            if (clip.IsMade) OpenStream(v);
            else v.Making = Task.Run(() => _ = clip.samples);
        }
        _voices[++_nextVoice] = v;
        return _nextVoice;
    }

    private void OpenStream(Voice v)
    {
        ClipData? d = Data(v.Clip);
        if (d == null) return;
        fixed (byte* ext = ".wav\0"u8)
            v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, d.Wav, d.WavLength);
        v.HasMusic = v.Music.FrameCount > 0;
        if (!v.HasMusic) return;
        v.Music.Looping = v.Loop;
        Raylib.SetMusicVolume(v.Music, Math.Clamp(v.Volume, 0f, 1f));
        Raylib.PlayMusicStream(v.Music);
        if (v.Paused) Raylib.PauseMusicStream(v.Music);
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
        if (!_voices.TryGetValue(voice, out Voice? v)) return;
        v.Volume = volume;
        if (v.HasMusic) Raylib.SetMusicVolume(v.Music, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out Voice? v) && !v.Paused;

    public void Update()
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Making is { IsCompleted: true })
            {
                v.Making = null;
                OpenStream(v);
            }
            if (v.Paused) continue;
            if (v.HasMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
                if (!v.Loop && !Raylib.IsMusicStreamPlaying(v.Music)) _ended.Add(id);
            }
            else if (!v.Loop && v.Making == null)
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
        var b = new byte[Size(samples.Length)];
        Write(samples, frequency, b);
        return b;
    }

    public static int Size(int samples) => 44 + samples * 2;

    /// <summary>Writes the image into <paramref name="s"/>, which must be <see cref="Size"/> bytes long.</summary>
    public static void Write(ReadOnlySpan<float> samples, int frequency, Span<byte> s)
    {
        int dataBytes = samples.Length * 2;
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
    }
}
