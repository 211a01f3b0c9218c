using Raylib_cs;
using Velquist.Engine.Audio;
using Velquist.Engine.Diagnostics;

namespace Velquist.Desktop.Audio;

/// <summary>
/// Plays the sounds the game asked for this frame through the sound device, or stays silent when there
/// is none (saying so once in the log). Each clip becomes a raylib sound once, with a few aliases so the
/// same clip can overlap itself, panned where the game placed it. The loops (engines, tyres, wind, sirens,
/// music) are mixed here into one stereo stream: a raylib stream each would have the device's mixer and
/// the frame wait on each other's lock a dozen times a frame.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    private const int VoicesPerClip = 6;

    // Frames of each of the stream's two halves: 46 ms at the clips' rate, so a slow frame of up to
    // about 90 ms is ridden out, and a change of volume or pitch is heard within that.
    private const int StreamFrames = 2048;
    // At most this many halves are filled in one frame (both, after a stall).
    private const int RefillsPerFrame = 2;

    private readonly bool _ready;
    private readonly Dictionary<int, ClipVoices> _clips = [];
    private readonly LoopMixer _loops = new(SoundSynth.SampleRate);
    // Left and right in turn.
    private readonly float[] _mix = new float[2 * StreamFrames];
    private readonly short[] _pcm = new short[2 * StreamFrames];
    private AudioStream _stream;

    public AudioPlayer(Log log)
    {
        // The window library's own warning is dropped too: the log line below says the same, once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietNativeErrors.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            log.Warning("No sound device could be opened; the game runs silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 2);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        Raylib.PlayAudioStream(_stream);
    }

    public void Play(AudioSystem audio)
    {
        if (!_ready) return;
        // By index, here and below: this runs every frame, and enumerators through the interfaces would be garbage.
        var requests = audio.Requests;
        for (var i = 0; i < requests.Count; i++) Voices(requests[i].Clip).Start(requests[i].Volume, requests[i].Pitch, requests[i].Pan);
        MixLoops(audio);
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

    // Tops up the loops' stream with what is heard next; the paused game's loops hold, the music plays on.
    private unsafe void MixLoops(AudioSystem audio)
    {
        for (var refill = 0; refill < RefillsPerFrame && Raylib.IsAudioStreamProcessed(_stream); refill++)
        {
            Array.Clear(_mix);
            _loops.Mix(audio, _mix);
            for (var i = 0; i < _mix.Length; i++) _pcm[i] = (short)(Math.Clamp(_mix[i], -1f, 1f) * short.MaxValue);
            fixed (short* pcm = _pcm) Raylib.UpdateAudioStream(_stream, pcm, StreamFrames);
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var voices in _clips.Values) voices.Dispose();
        _clips.Clear();
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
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

        public void Start(float volume, float pitch, float pan)
        {
            // A free voice if there is one, else the one started longest ago.
            var index = Array.FindIndex(_voices, v => !Raylib.IsSoundPlaying(v));
            if (index < 0) index = _next;
            _next = (index + 1) % VoicesPerClip;
            var voice = _voices[index];
            Raylib.SetSoundVolume(voice, volume);
            Raylib.SetSoundPitch(voice, pitch);
            // The device's pan runs from 1, all left, to 0, all right.
            Raylib.SetSoundPan(voice, 0.5f - 0.5f * pan);
            Raylib.PlaySound(voice);
        }

        public void Dispose()
        {
            for (var i = 1; i < VoicesPerClip; i++) Raylib.UnloadSoundAlias(_voices[i]);
            Raylib.UnloadSound(_voices[0]);
        }
    }
}
