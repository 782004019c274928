using System.Runtime.InteropServices;
using Engine;
using Engine.Audio;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// The engine's audio through raylib: one stereo float stream whose callback pulls from our
/// <see cref="Mixer"/>. Opening fails softly: with no sound device the engine runs silent and
/// says so once. Owns the device.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    const int Rate = 48000;
    static Mixer? active;
    AudioStream stream;
    bool open;

    RaylibAudio(Mixer mixer, AudioStream stream)
    {
        Mixer = mixer;
        this.stream = stream;
        open = true;
    }

    public string Name => "raylib";

    public Mixer Mixer { get; }

    /// <summary>Opens the default device and installs the backend; null (and silent) when there is none.</summary>
    public static RaylibAudio? TryOpen()
    {
        QuietAlsa();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            AudioOutput.RunSilent("no sound device could be opened");
            return null;
        }
        var mixer = new Mixer(Rate);
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        AudioStream s = Raylib.LoadAudioStream(Rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(s))
        {
            Raylib.CloseAudioDevice();
            AudioOutput.RunSilent("the sound device refused an output stream");
            return null;
        }
        active = mixer;
        Raylib.SetAudioStreamCallback(s, &Fill);
        Raylib.PlayAudioStream(s);
        var audio = new RaylibAudio(mixer, s);
        AudioOutput.Backend = audio;
        return audio;
    }

    /// <summary>Runs on the device's thread.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        if (active is { } m) m.Mix(span);
        else span.Clear();
    }

    public void Start(int voice, AudioClip clip, VoiceSettings settings, float offset) => Mixer.Start(voice, clip, settings, offset);
    public void Update(int voice, VoiceSettings settings) => Mixer.Update(voice, settings);
    public void Seek(int voice, float seconds) => Mixer.Seek(voice, seconds);
    public void Pause(int voice) => Mixer.Pause(voice);
    public void Resume(int voice) => Mixer.Resume(voice);
    public void Stop(int voice) => Mixer.Stop(voice);

    public void Dispose()
    {
        if (!open) return;
        open = false;
        if (ReferenceEquals(AudioOutput.Backend, this)) AudioOutput.Backend = NullAudioBackend.Instance;
        Raylib.StopAudioStream(stream);
        active = null;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// libasound prints a page of errors when probing a machine with no sound card; the outcome
    /// is already reported once by the engine, so its own messages are silenced.
    /// </summary>
    static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out nint lib)) return;
            if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out nint set))
                ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&IgnoreAlsa);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void IgnoreAlsa(nint file, int line, nint function, int err, nint format) { }
}
