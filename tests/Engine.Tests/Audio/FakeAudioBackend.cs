/*
 * Stands in for a sound device in the audio tests: the engine calls it through IAudioBackend, and
 * it changes the matching VoiceState and appends a word to Calls. Voices are kept after they stop,
 * so a test can still read their last state. It has no clock, so Offset holds the last start or
 * seek position and does not advance.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Records what the engine tells the device, voice by voice.</summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    public sealed class VoiceState
    {
        public required AudioClip Clip { get; init; }
        public VoiceSettings Settings { get; set; }
        public float Offset { get; set; }
        public bool Paused { get; set; }
        public bool Stopped { get; set; }
    }

    public Dictionary<int, VoiceState> Voices { get; } = [];

    public List<string> Calls { get; } = [];

    public string Name => "fake";

    /// <summary>
    /// Evaluated afresh on each enumeration, so it reflects the voices at that moment.
    /// </summary>
    public IEnumerable<VoiceState> Sounding => Voices.Values.Where(v => !v.Stopped && !v.Paused);

    public void Start(int voice, AudioClip clip, VoiceSettings settings, float offset)
    {
        // A voice id may be started once only, even after its voice has stopped. The other methods
        // index the dictionary, so an id that was not started throws KeyNotFoundException.
        Assert.False(Voices.ContainsKey(voice), $"voice {voice} started twice");
        Voices[voice] = new VoiceState { Clip = clip, Settings = settings, Offset = offset };
        Calls.Add($"start {clip.Name}");
    }

    public void Update(int voice, VoiceSettings settings)
    {
        Voices[voice].Settings = settings;
        Calls.Add("update");
    }

    public void Seek(int voice, float seconds)
    {
        Voices[voice].Offset = seconds;
        Calls.Add("seek");
    }

    public void Pause(int voice)
    {
        Voices[voice].Paused = true;
        Calls.Add("pause");
    }

    public void Resume(int voice)
    {
        Voices[voice].Paused = false;
        Calls.Add("resume");
    }

    public void Stop(int voice)
    {
        Voices[voice].Stopped = true;
        Calls.Add("stop");
    }
}
