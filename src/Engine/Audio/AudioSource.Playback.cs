namespace Engine.Audio;

public sealed partial class AudioSource
{
    // A hair under a sample at 44.1 kHz: float clocks summed frame by frame land a whisker short.
    const double EndTolerance = 1e-6;

    [NotCopied] AudioSystem? system;
    [NotCopied] Voice? main;
    [NotCopied] List<Voice>? oneShots;

    /// <summary>True while the clip or a one-shot is playing and not paused; also while all audio is held.</summary>
    public bool IsPlaying => main is { Paused: false } || (oneShots?.Exists(static v => !v.Paused) ?? false);

    /// <summary>True while the clip is paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => main is { Paused: true };

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => oneShots?.Count ?? 0;

    /// <summary>Seconds into the clip; 0 when nothing plays. Setting it seeks within the playing clip.</summary>
    public float PlaybackTime
    {
        get => main is null ? 0f : (float)main.Position;
        set
        {
            if (main is null || !float.IsFinite(value)) return;
            main.Position = Math.Clamp(value, 0f, main.Clip.Length);
            system?.Backend.Seek(main.Id, (float)main.Position);
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start, restarting it if it was playing or paused.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        EndMain();
        if (clip is null || clip.FrameCount == 0) return;
        main = StartVoice(clip, 1f);
    }

    /// <summary>
    /// Plays <paramref name="oneShot"/> once over whatever else the source plays, at the source's
    /// volume times <paramref name="volumeScale"/>. One-shots never loop and do not stop each other.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Log.Warning($"{Name}: a one-shot was asked for with no clip.");
            return;
        }
        if (!CanPlay("PlayOneShot") || oneShot.FrameCount == 0) return;
        (oneShots ??= []).Add(StartVoice(oneShot, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        EndMain();
        if (oneShots is null) return;
        foreach (Voice v in oneShots) system?.Backend.Stop(v.Id);
        oneShots.Clear();
    }

    /// <summary>Holds the clip and the one-shots where they are; <see cref="Resume"/> carries on.</summary>
    public void Pause()
    {
        ForEachVoice(v =>
        {
            if (v.Paused) return;
            v.Paused = true;
            if (system is { PauseAll: false }) system.Backend.Pause(v.Id);
        });
    }

    public void Resume()
    {
        ForEachVoice(v =>
        {
            if (!v.Paused) return;
            v.Paused = false;
            v.Clock = Engine.Time.RealSinceStartPrecise;
            if (system is { PauseAll: false }) system.Backend.Resume(v.Id);
        });
    }

    protected internal override void OnEnable()
    {
        system = AudioSystem.Current;
        system.Add(this);
        if (PlayOnEnable && clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        system?.Remove(this);
    }

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled && system is not null) return true;
        Log.Warning($"{Name}: {what} ignored; the audio source is disabled or its object inactive.");
        return false;
    }

    Voice StartVoice(AudioClip sound, float volumeScale)
    {
        AudioSystem s = system!;
        var v = new Voice(s.NextVoiceId(), sound, volumeScale, Engine.Time.RealSinceStartPrecise);
        v.Sent = SettingsFor(v, s.Volume);
        s.Backend.Start(v.Id, sound, v.Sent, 0f);
        if (s.PauseAll) s.Backend.Pause(v.Id);
        return v;
    }

    void EndMain()
    {
        if (main is null) return;
        system?.Backend.Stop(main.Id);
        main = null;
    }

    VoiceSettings SettingsFor(Voice v, float outputVolume) =>
        new(Mute ? 0f : volume * v.VolumeScale * outputVolume, pitch, stereoPan, Loop && ReferenceEquals(v, main), priority);

    void ForEachVoice(Action<Voice> action)
    {
        if (main is not null) action(main);
        if (oneShots is not null) foreach (Voice v in oneShots) action(v);
    }

    /// <summary>
    /// Frame step 9: moves every voice on by the real time since it last moved (none for a voice
    /// started this frame), ends the finished ones, and sends changed settings to the backend.
    /// </summary>
    internal void Advance(double now, bool held)
    {
        AudioSystem s = system!;
        if (main is not null && !Step(main, now, held, Loop))
        {
            s.Backend.Stop(main.Id);
            main = null;
        }
        if (oneShots is not null)
        {
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                if (Step(oneShots[i], now, held, loop: false)) continue;
                s.Backend.Stop(oneShots[i].Id);
                oneShots.RemoveAt(i);
            }
        }
        if (main is not null) Sync(main, s);
        if (oneShots is not null)
            foreach (Voice v in oneShots) Sync(v, s);
    }

    void Sync(Voice v, AudioSystem s)
    {
        VoiceSettings settings = SettingsFor(v, s.Volume);
        if (settings == v.Sent) return;
        v.Sent = settings;
        s.Backend.Update(v.Id, settings);
    }

    /// <summary>False when the voice has played to its end.</summary>
    bool Step(Voice v, double now, bool held, bool loop)
    {
        double elapsed = Math.Max(0, now - v.Clock);
        v.Clock = now;
        if (held || v.Paused) return true;
        v.Position += elapsed * pitch;
        double length = v.Clip.Length;
        if (v.Position < length - EndTolerance) return true;
        if (!loop || length <= 0) return false;
        v.Position %= length;
        if (v.Position > length - EndTolerance) v.Position = 0;
        return true;
    }

    /// <summary>Brings every voice back on a new backend, where it was.</summary>
    internal void Restart(IAudioBackend backend)
    {
        float outputVolume = system?.Volume ?? 1f;
        bool held = system?.PauseAll ?? false;
        ForEachVoice(v =>
        {
            v.Sent = SettingsFor(v, outputVolume);
            backend.Start(v.Id, v.Clip, v.Sent, (float)v.Position);
            if (held || v.Paused) backend.Pause(v.Id);
        });
    }

    /// <summary>Sends pause or resume for every voice not paused on its own.</summary>
    internal void Hold(bool held)
    {
        ForEachVoice(v =>
        {
            if (v.Paused) return;
            if (held) system!.Backend.Pause(v.Id);
            else system!.Backend.Resume(v.Id);
        });
    }

    internal void Silence(IAudioBackend backend) => ForEachVoice(v => backend.Stop(v.Id));

    sealed class Voice(int id, AudioClip clip, float volumeScale, double clock)
    {
        public int Id { get; } = id;
        public AudioClip Clip { get; } = clip;
        public float VolumeScale { get; } = volumeScale;
        public double Clock { get; set; } = clock;
        public double Position { get; set; }
        public bool Paused { get; set; }
        public VoiceSettings Sent { get; set; }
    }
}
