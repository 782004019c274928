using Engine;
using Engine.Audio;

namespace QV;

/// <summary>
/// The "Audio" asset: two persistent players (effects and music) made when the first audio
/// initiator starts, named one-shot clips, and the stored sound and music switches.
/// </summary>
public sealed partial class Audio : ScriptableSingleton<Audio>
{
    public const string defaultResourcePath = "Assets/QV/Audio/Resources/";
    public const string SoundEffectName = "SOUND EFFECT";
    public const string BackgroundMusicName = "BACKGROUND MUSIC";

    sealed class Players
    {
        public AudioSource? Effects, Music;
        public Action<bool>? SoundChanged, MusicChanged;
    }

    // The players and listeners of the calling runtime; a new host starts without them.
    static readonly RuntimeLocal<Players> players = new(() => new Players());

    /// <summary>Raised with the sound switch each time it is applied.</summary>
    public static event Action<bool>? onSoundStateChanged
    {
        add => players.Value.SoundChanged += value;
        remove => players.Value.SoundChanged -= value;
    }

    /// <summary>Raised with the music switch each time it is applied.</summary>
    public static event Action<bool>? onMusicStateChanged
    {
        add => players.Value.MusicChanged += value;
        remove => players.Value.MusicChanged -= value;
    }

    public static AudioSource? soundEffect { get => players.Value.Effects; set => players.Value.Effects = value; }
    public static AudioSource? backgroundMusic { get => players.Value.Music; set => players.Value.Music = value; }

    public List<AudioInfo> audioList = [];
    public AudioSetting soundSetting = new();
    public AudioSetting musicSetting = new();

    public bool music => Data.instance.enableMusic;

    public override void OnInitialized()
    {
        base.OnInitialized();
        soundEffect = Player(SoundEffectName, soundSetting);
        backgroundMusic = Player(BackgroundMusicName, musicSetting);
    }

    static AudioSource Player(string name, AudioSetting setting)
    {
        var holder = new SceneObject(name);
        AudioSource source = holder.AddComponent<AudioSource>();
        setting.ApplyTo(source);
        holder.KeepAcrossScenes();
        return source;
    }

    /// <summary>Plays the clip named <paramref name="key"/> once on the effects player; an unknown name plays nothing.</summary>
    public static void Play(AudioList key, float volume = 1f) => Play(key.ToString(), volume);

    public static void Play(string key, float volume = 1f)
    {
        if (instance is not { } asset || soundEffect.IsAbsent()) return;
        foreach (AudioInfo info in asset.audioList)
        {
            if (!string.Equals(info.key, key, StringComparison.Ordinal)) continue;
            soundEffect!.PlayOneShot(info.clip, volume);
            return;
        }
    }

    public static void LoadSoundState()
    {
        bool on = Data.instance.enableSound;
        if (soundEffect.Exists()) soundEffect!.Mute = !on;
        players.Value.SoundChanged?.Invoke(on);
    }

    public static void LoadMusicState()
    {
        bool on = Data.instance.enableMusic;
        if (backgroundMusic.Exists()) backgroundMusic!.Mute = !on;
        players.Value.MusicChanged?.Invoke(on);
    }

    public static void ChangeSound(bool enabled)
    {
        Data.instance.enableSound = enabled;
        LoadSoundState();
    }

    public static void ChangeMusic(bool enabled)
    {
        Data.instance.enableMusic = enabled;
        LoadMusicState();
    }

    public static void ToggleSound() => ChangeSound(!Data.instance.enableSound);

    public static void ToggleMusic() => ChangeMusic(!Data.instance.enableMusic);

    public static string GetKey(string input) => Names.GetKey(input);

    /// <summary>The game's asset: a few interface and world clips from the sound bank.</summary>
    internal static void Register() => BuiltInResources.RegisterAsset(nameof(Audio), () =>
    {
        var asset = new Audio { Name = nameof(Audio) };
        asset.musicSetting.loop = true;
        asset.musicSetting.volume = 0.6f;
        asset.musicSetting.playOnAwake = false;
        asset.soundSetting.playOnAwake = false;
        foreach (AudioList name in Enum.GetValues<AudioList>())
            if (SoundBank.Shared.Find(name.ToString()) is { } clip) asset.audioList.Add(new AudioInfo { key = name.ToString(), clip = clip });
        return asset;
    });
}
