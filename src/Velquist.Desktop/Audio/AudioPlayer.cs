using System.Runtime.InteropServices;
using Raylib_cs;
using Velquist.Engine.Audio;
using Velquist.Engine.Diagnostics;

namespace Velquist.Desktop.Audio;

/// <summary>
/// Plays the sounds the game asked for this frame through the sound device, or stays silent when there
/// is none (saying so once in the log). Each clip becomes a raylib sound once, with a few aliases so the
/// same clip can overlap itself; each looping source streams its clip and follows its volume and pitch.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    private const int VoicesPerClip = 6;

    private readonly bool _ready;
    private readonly Dictionary<int, ClipVoices> _clips = [];
    private readonly Dictionary<AudioSource, LoopVoice> _loops = [];
    private readonly HashSet<AudioSource> _live = [];

    public AudioPlayer(Log log)
    {
        // The window library's own warning is dropped too: the log line below says the same, once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietNativeErrors.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) log.Warning("No sound device could be opened; the game runs silent.");
    }

    public void Play(AudioSystem audio)
    {
        if (!_ready) return;
        // By index, here and below: this runs every frame, and enumerators through the interfaces would be garbage.
        var requests = audio.Requests;
        for (var i = 0; i < requests.Count; i++) Voices(requests[i].Clip).Start(requests[i].Volume, requests[i].Pitch);
        UpdateLoops(audio);
    }

    private ClipVoices Voices(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip.Id, out var voices))
        {
            voices = new ClipVoices(clip);
            _clips[clip.Id] = voices;
        }
        return voices;
    }

    private void UpdateLoops(AudioSystem audio)
    {
        _live.Clear();
        var loops = audio.Loops;
        for (var i = 0; i < loops.Count; i++)
        {
            var source = loops[i];
            if (source.Clip == null) continue;
            _live.Add(source);
            if (_loops.TryGetValue(source, out var voice) && voice.ClipId != source.Clip.Id)
            {
                voice.Dispose();
                _loops.Remove(source);
            }
            if (!_loops.TryGetValue(source, out voice))
            {
                voice = new LoopVoice(source.Clip);
                _loops[source] = voice;
            }
            // A paused game holds its loops where they are and they go on from there when it resumes; the music plays on.
            if (audio.Paused && !AudioSystem.PlaysWhilePaused(source.Channel)) voice.Pause();
            else voice.Update(audio.VolumeOf(source), source.Pitch);
        }
        // Removing while walking is allowed for a dictionary.
        foreach (var (source, voice) in _loops)
        {
            if (_live.Contains(source)) continue;
            voice.Dispose();
            _loops.Remove(source);
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var loop in _loops.Values) loop.Dispose();
        foreach (var voices in _clips.Values) voices.Dispose();
        _loops.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>One clip loaded as a sound plus aliases that share its samples, so several copies can play at once.</summary>
    private sealed class ClipVoices : IDisposable
    {
        private readonly Sound[] _voices = new Sound[VoicesPerClip];
        private int _next;

        public unsafe ClipVoices(AudioClip clip)
        {
            fixed (short* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                _voices[0] = Raylib.LoadSoundFromWave(wave);
            }
            for (var i = 1; i < VoicesPerClip; i++) _voices[i] = Raylib.LoadSoundAlias(_voices[0]);
        }

        public void Start(float volume, float pitch)
        {
            // A free voice if there is one, else the one started longest ago.
            var index = Array.FindIndex(_voices, v => !Raylib.IsSoundPlaying(v));
            if (index < 0) index = _next;
            _next = (index + 1) % VoicesPerClip;
            var voice = _voices[index];
            Raylib.SetSoundVolume(voice, volume);
            Raylib.SetSoundPitch(voice, pitch);
            Raylib.PlaySound(voice);
        }

        public void Dispose()
        {
            for (var i = 1; i < VoicesPerClip; i++) Raylib.UnloadSoundAlias(_voices[i]);
            Raylib.UnloadSound(_voices[0]);
        }
    }

    /// <summary>A looping clip streamed from a WAV image in native memory, which raylib reads for as long as the stream lives.</summary>
    private sealed unsafe class LoopVoice : IDisposable
    {
        private static readonly byte[] FileType = ".wav\0"u8.ToArray();
        private readonly byte* _data;
        private Music _music;

        public LoopVoice(AudioClip clip)
        {
            ClipId = clip.Id;
            // Written straight into the native copy: a music loop's file is hundreds of kilobytes.
            var size = WavEncoder.SizeOf(clip);
            _data = (byte*)NativeMemory.Alloc((nuint)size);
            WavEncoder.Write(clip, new Span<byte>(_data, size));
            fixed (byte* type = FileType) _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _data, size);
            _music.Looping = true;
            Raylib.PlayMusicStream(_music);
        }

        public int ClipId { get; }

        private bool _paused;

        public void Pause()
        {
            if (_paused) return;
            _paused = true;
            Raylib.PauseMusicStream(_music);
        }

        public void Update(float volume, float pitch)
        {
            if (_paused)
            {
                _paused = false;
                Raylib.ResumeMusicStream(_music);
            }
            Raylib.SetMusicVolume(_music, volume);
            Raylib.SetMusicPitch(_music, pitch);
            Raylib.UpdateMusicStream(_music);
        }

        public void Dispose()
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            NativeMemory.Free(_data);
        }
    }
}
