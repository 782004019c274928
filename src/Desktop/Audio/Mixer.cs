using Engine.Audio;

namespace Desktop.Audio;

/// <summary>
/// Mixes the engine's voices into interleaved stereo floats at the device's rate: resampling
/// for pitch and clip rate (linear), volume, balance pan, loops, pause and seek. Commands
/// come from the main thread and mixing runs on the device's thread, so both take the lock;
/// mixing a buffer takes well under a millisecond.
/// </summary>
internal sealed class Mixer(int deviceRate, int maxVoices = 48)
{
    sealed class Voice(AudioClip clip, VoiceSettings settings)
    {
        public readonly AudioClip Clip = clip;
        public VoiceSettings Settings = settings;
        public double Position; // clip frames
        public bool Paused, Ended;
    }

    readonly Lock gate = new();
    readonly Dictionary<int, Voice> voices = [];

    public int DeviceRate { get; } = deviceRate;

    public int VoiceCount
    {
        get { lock (gate) return voices.Count; }
    }

    public void Start(int id, AudioClip clip, VoiceSettings settings, float offset)
    {
        lock (gate)
        {
            if (voices.Count >= maxVoices && !MakeRoom(settings.Priority)) return;
            var v = new Voice(clip, settings);
            v.Position = StartFrame(clip, offset, settings.Loop);
            voices[id] = v;
        }
    }

    /// <summary>Drops the least important voice (highest priority number) if the newcomer outranks it.</summary>
    bool MakeRoom(int priority)
    {
        int victim = -1, worst = int.MinValue;
        foreach ((int id, Voice v) in voices)
            if (v.Settings.Priority > worst) { worst = v.Settings.Priority; victim = id; }
        if (victim < 0 || worst < priority) return false;
        voices.Remove(victim);
        return true;
    }

    static double StartFrame(AudioClip clip, float seconds, bool loop)
    {
        double f = Math.Max(0, seconds) * clip.SampleRate;
        if (clip.FrameCount == 0) return 0;
        return loop ? f % clip.FrameCount : Math.Min(f, clip.FrameCount);
    }

    public void Update(int id, VoiceSettings settings)
    {
        lock (gate) if (voices.TryGetValue(id, out Voice? v)) v.Settings = settings;
    }

    public void Seek(int id, float seconds)
    {
        lock (gate)
        {
            if (!voices.TryGetValue(id, out Voice? v)) return;
            v.Position = StartFrame(v.Clip, seconds, v.Settings.Loop);
            v.Ended = false;
        }
    }

    public void Pause(int id) => SetPaused(id, true);

    public void Resume(int id) => SetPaused(id, false);

    void SetPaused(int id, bool paused)
    {
        lock (gate) if (voices.TryGetValue(id, out Voice? v)) v.Paused = paused;
    }

    public void Stop(int id)
    {
        lock (gate) voices.Remove(id);
    }

    public void StopAll()
    {
        lock (gate) voices.Clear();
    }

    /// <summary>Fills <paramref name="output"/> (left, right, left, right...) with the sum of all voices.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / 2;
        lock (gate)
        {
            // A finished one-shot stays, silent, until the engine's model stops it.
            foreach (Voice v in voices.Values)
                if (!v.Paused && !v.Ended) MixVoice(v, output, frames);
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    void MixVoice(Voice v, Span<float> output, int frames)
    {
        AudioClip clip = v.Clip;
        int n = clip.FrameCount, ch = clip.Channels;
        if (n == 0) { v.Ended = true; return; }
        VoiceSettings s = v.Settings;
        double step = (double)clip.SampleRate / DeviceRate * s.Pitch;
        if (step <= 0) return; // pitch 0 holds the playhead
        // Balance: the centre keeps both sides whole, a full pan silences the far side.
        float pan = Math.Clamp(s.Pan, -1f, 1f);
        float gl = s.Volume * MathF.Min(1f, 1f - pan), gr = s.Volume * MathF.Min(1f, 1f + pan);
        ReadOnlySpan<float> samples = clip.Samples;
        double pos = v.Position;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= n)
            {
                if (!s.Loop) { v.Ended = true; break; }
                pos %= n;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1 >= n ? (s.Loop ? 0 : i0) : i0 + 1;
            float t = (float)(pos - i0);
            float l = Lerp(samples[i0 * ch], samples[i1 * ch], t);
            float r = ch >= 2 ? Lerp(samples[i0 * ch + 1], samples[i1 * ch + 1], t) : l;
            output[f * 2] += l * gl;
            output[f * 2 + 1] += r * gr;
            pos += step;
        }
        v.Position = pos;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
