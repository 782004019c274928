namespace Engine.Audio;

/// <summary>
/// What a playing voice should sound like right now. <see cref="Volume"/> is final: source
/// volume, one-shot scale, mute and the output volume already applied.
/// </summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, float Pan, bool Loop, int Priority);

/// <summary>
/// A sound device. The engine keeps the playback model (what plays, where it is, when it ends)
/// and tells the backend every change; a voice id is never reused, and <see cref="Stop"/> is
/// also how the backend learns a voice has ended in the model. Main thread.
/// </summary>
public interface IAudioBackend
{
    string Name { get; }

    /// <summary>Starts <paramref name="clip"/> as voice <paramref name="voice"/>, <paramref name="offset"/> seconds in.</summary>
    void Start(int voice, AudioClip clip, VoiceSettings settings, float offset);

    void Update(int voice, VoiceSettings settings);

    void Seek(int voice, float seconds);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);
}

/// <summary>The backend that plays nothing: headless hosts, tests, a machine without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static NullAudioBackend Instance { get; } = new();

    public string Name => "silent";

    public void Start(int voice, AudioClip clip, VoiceSettings settings, float offset) { }

    public void Update(int voice, VoiceSettings settings) { }

    public void Seek(int voice, float seconds) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void Stop(int voice) { }
}
