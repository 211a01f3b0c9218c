using Velquist.Engine.Diagnostics;

namespace Velquist.Engine.Audio;

/// <summary>
/// Sounds asked for this frame and the loops playing now. Game code asks through <see cref="AudioSource"/>
/// or <see cref="Play"/>; at the end of each frame the frame's requests become <see cref="Requests"/>,
/// which the desktop backend plays and the headless host simply lets go. Nothing here touches a device,
/// so a run sounds (and tests) the same everywhere.
/// </summary>
public sealed class AudioSystem(Log log, TraceLog? trace = null) : IDisposable
{
    private readonly Log _log = log;
    private readonly TraceLog _trace = trace ?? TraceLog.None;
    private readonly List<SoundRequest> _pending = [];
    private readonly List<SoundRequest> _requests = [];
    private readonly List<AudioSource> _loops = [];
    private readonly Dictionary<string, AudioClip?> _loaded = new(StringComparer.Ordinal);
    private readonly float[] _channelVolumes = [.. Enum.GetValues<SoundChannel>().Select(_ => 1f)];
    private float _masterVolume = 1f;

    /// <summary>Scales every sound, 0 (silent) to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences everything while the window is in the background, when the player asked for it.</summary>
    public bool MuteWhenUnfocused { get; set; }

    /// <summary>Whether the window has the focus; the desktop host sets it each frame.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>The share of the master volume a channel plays at, 0 to 1.</summary>
    public float ChannelVolume(SoundChannel channel) => _channelVolumes[(int)channel];

    public void SetChannelVolume(SoundChannel channel, float volume) => _channelVolumes[(int)channel] = Math.Clamp(volume, 0f, 1f);

    private float Master => MuteWhenUnfocused && !WindowFocused ? 0f : _masterVolume;

    /// <summary>
    /// Set while the game is paused beneath an overlay: loops hold where they are (the backend pauses
    /// them) and one-shot sounds asked for meanwhile are dropped, except the interface's and the music's
    /// (<see cref="PlaysWhilePaused"/>): the pause panel's buttons click and the music plays on.
    /// </summary>
    public bool Paused { get; internal set; }

    /// <summary>Whether a channel's sounds go on under the pause panel.</summary>
    public static bool PlaysWhilePaused(SoundChannel channel) => channel is SoundChannel.Interface or SoundChannel.Music;

    /// <summary>Where the player hears from (the player's car), or null: sounds placed in the world ask it for their distance and Doppler shift.</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>Folder that relative clip paths are read from.</summary>
    public string ContentDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>One-shot sounds asked for during the last frame, in the order they were asked for.</summary>
    public IReadOnlyList<SoundRequest> Requests => _requests;

    /// <summary>Looping sources that are playing now; read their clip, volume and pitch each frame.</summary>
    public IReadOnlyList<AudioSource> Loops => _loops;

    /// <summary>Plays a clip once, alongside whatever else is playing, <paramref name="pan"/> from −1 (left) to 1 (right).</summary>
    public void Play(AudioClip clip, float volume = 1f, float pitch = 1f, SoundChannel channel = SoundChannel.Effects, float pan = 0f)
    {
        var v = Math.Clamp(volume, 0f, 1f) * ChannelVolume(channel) * Master;
        if (v <= 0f || (Paused && !PlaysWhilePaused(channel))) return;
        _pending.Add(new SoundRequest(clip, v, ClampPitch(pitch), channel, Math.Clamp(pan, -1f, 1f)));
    }

    /// <summary>
    /// A WAV clip from the content folder, read once and kept. A missing or broken file is reported once in
    /// the log and gives null, so the game goes on without that sound.
    /// </summary>
    public AudioClip? LoadClip(string relativePath)
    {
        if (_loaded.TryGetValue(relativePath, out var known)) return known;
        AudioClip? clip = null;
        var path = Path.Combine(ContentDirectory, relativePath);
        try
        {
            clip = AudioClip.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _log.Error($"The sound {path} cannot be used ({e.Message}); the game goes on without it.");
        }
        _loaded[relativePath] = clip;
        return clip;
    }

    /// <summary>The effective volume of a loop now, its channel and the master volume included.</summary>
    public float VolumeOf(AudioSource source) => Math.Clamp(source.Volume, 0f, 1f) * ChannelVolume(source.Channel) * Master;

    internal static float ClampPitch(float pitch) => Math.Clamp(pitch, 0.1f, 4f);

    internal void StartLoop(AudioSource source)
    {
        if (!_loops.Contains(source)) _loops.Add(source);
    }

    internal void StopLoop(AudioSource source) => _loops.Remove(source);

    internal void EndFrame()
    {
        _requests.Clear();
        _requests.AddRange(_pending);
        _pending.Clear();
        if (!_trace.IsEnabled) return;
        for (var i = 0; i < _requests.Count; i++)
        {
            var r = _requests[i];
            _trace.Record("sound", ("clip", r.Clip.Name), ("channel", r.Channel.ToString()), ("volume", MathF.Round(r.Volume, 3)), ("pitch", MathF.Round(r.Pitch, 3)));
        }
    }

    public void Dispose()
    {
        _pending.Clear();
        _requests.Clear();
        _loops.Clear();
    }
}
