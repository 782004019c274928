/*
 * Plays sound effects from tables of Sound entries, each entry sounding through an audio source of
 * its own. SoundTable holds the shared logic; SoundManager, which persists, and AudioInGame, which
 * belongs to a scene, each own an array and forward to it. CreateSources has to run before any
 * playback, because it fills the audio field that the lookups need, so both players call it in
 * OnCreate. One on/off flag, kept by SoundManager and read through IsSFXAlive, gates the Play and
 * PlayPitch calls of both tables.
 */
using Engine;
using Engine.Audio;

namespace Orvendel
{
    /// <summary>
    /// None is also what a new Sound holds until its sfx is set, so looking up None finds the first
    /// entry left unset.
    /// </summary>
    public enum SFX { None = 0, Button = 1, Win = 2, Lose = 3, Peace = 4, Countdown = 5, EndCountdown = 6, ClickStart = 7 }

    public enum AudioCategory { SoundEffect = 0, BackgroundMusic = 1 }

    /// <summary>One entry of a hub sound table; <see cref="audio"/> is made at run time.</summary>
    [Serializable]
    public sealed class Sound
    {
        public SFX sfx;
        public string name = "";
        public AudioClip? clip;
        public float volume = 1;
        public float pitch = 1;
        public bool mute, bypassEffects, bypassListenerEffects, bypassReverbZones;
        public bool playOnAwake;
        public bool loop;
        /// <summary>
        /// Null until CreateSources has run; the lookups treat an entry without a source like a
        /// missing one.
        /// </summary>
        [NotCopied] public AudioSource? audio;
    }

    /// <summary>Shared table playback of the hub's two players.</summary>
    internal static class SoundTable
    {
        /// <summary>
        /// Gives each entry a separate source, so different effects can overlap and keep their own
        /// volume and pitch. Call it once per table: a second call would add another set of
        /// components and point the entries at those.
        /// </summary>
        public static void CreateSources(Behaviour owner, Sound[] sounds)
        {
            foreach (Sound s in sounds)
            {
                AudioSource src = owner.SceneObject.AddComponent<AudioSource>();
                s.audio = src;
                src.Clip = s.clip;
                // Held off while the clip and levels are filled in; the entry's own choice is
                // applied further down, after them.
                src.PlayOnEnable = false;
                src.Volume = s.volume;
                src.Pitch = s.pitch;
                src.Mute = s.mute;
                src.BypassEffects = s.bypassEffects;
                src.BypassListenerEffects = s.bypassListenerEffects;
                src.BypassReverbZones = s.bypassReverbZones;
                src.PlayOnEnable = s.playOnAwake;
                src.Loop = s.loop;
            }
            // The kernel's stored switches mute the table's sources too (a source set muted stays so).
            AudioSwitches.Follow(owner.SceneObject, sounds.Where(s => !s.mute).Select(s => s.audio));
        }

        /// <summary>
        /// The first entry with a matching sfx is used, so a later duplicate is not reached. The
        /// switch is tested before the lookup, which means a missing entry is logged only while
        /// sound is on.
        /// </summary>
        public static void Play(Sound[] sounds, SFX sfx)
        {
            if (!SoundManager.IsSFXAlive()) return;
            Sound? s = Array.Find(sounds, x => x.sfx == sfx);
            if (s?.audio is null) { Log.Error("There is something wrong with sound: " + sfx + "!"); return; }
            s.audio.Play();
        }

        public static void Play(Sound[] sounds, string name)
        {
            if (!SoundManager.IsSFXAlive()) return;
            Sound? s = Array.Find(sounds, x => x.name == name);
            if (s?.audio is null) { Log.Error("There is something wrong with sound: " + name + "!"); return; }
            s.audio.Play();
        }

        /// <summary>
        /// Writes the pitch to the source itself, where it stays: after a call with 1.5, a plain
        /// Play of the same effect also sounds at 1.5. A missing entry is passed over without a log
        /// line.
        /// </summary>
        public static void PlayPitch(Sound[] sounds, SFX sfx, float pitch)
        {
            if (!SoundManager.IsSFXAlive()) return;
            if (Array.Find(sounds, x => x.sfx == sfx)?.audio is not { } a) return;
            a.Pitch = pitch;
            a.Play();
        }

        public static void Stop(Sound[] sounds, SFX sfx) => Array.Find(sounds, x => x.sfx == sfx)?.audio?.Stop();

        /// <summary>
        /// Does not ask the sound switch, so it still works once the switch is off, which
        /// OnDisabledSound depends on.
        /// </summary>
        public static void StopAll(Sound[] sounds)
        {
            foreach (Sound s in sounds) s.audio?.Stop();
        }

        /// <summary>
        /// Starts the marked entries by hand, so they can be brought back after a StopAll as well
        /// as at start-up.
        /// </summary>
        public static void StartPlayAll_PlayOnAwake(Sound[] sounds)
        {
            foreach (Sound s in sounds)
                if (s.playOnAwake) s.audio?.Play();
        }
    }

    /// <summary>The hub's persistent sound-effect player under the stored sound switch.</summary>
    public sealed class SoundManager : Tools.Singletons.PersistentSingleton<SoundManager>
    {
        public const string SFX_SETTINGS_KEY = "sfx_settings";
        /// <summary>
        /// Starts as true, so effects are allowed until LoadSettings or one of the two toggles
        /// changes it.
        /// </summary>
        static readonly RuntimeLocal<bool> sfxAlivePerRuntime = new(() => true);
        static bool _sfxAlive { get => sfxAlivePerRuntime.Value; set => sfxAlivePerRuntime.Value = value; }

        /// <summary>
        /// Read once, when OnCreate builds the sources. An entry put in afterwards has none, and
        /// Play logs an error for it.
        /// </summary>
        public Sound[] sounds = [];
        public float timer;
        public bool still_pitch;


        protected override void OnCreate()
        {
            base.OnCreate();
            // A copy that is not the registered instance stops here, so no second set of sources
            // is built.
            if (_instance != this) return;
            SoundTable.CreateSources(this, sounds);
        }

        protected override void OnStart() => StartPlayAll_PlayOnAwake();

        public void Play(SFX sfx) => SoundTable.Play(sounds, sfx);
        public void Play(string name) => SoundTable.Play(sounds, name);
        public void PlayPitch(SFX sfx, float pitch) => SoundTable.PlayPitch(sounds, sfx, pitch);
        public void Stop(SFX sfx) => SoundTable.Stop(sounds, sfx);
        public void StopAll() => SoundTable.StopAll(sounds);
        public void StartPlayAll_PlayOnAwake() => SoundTable.StartPlayAll_PlayOnAwake(sounds);

        /// <summary>
        /// The flag changes first because SaveSettings stores its current value. Only play-on-awake
        /// entries are started again; other sounds cut off by the disabling are not resumed.
        /// </summary>
        public void OnEnableSound()
        {
            _sfxAlive = true;
            SaveSettings();
            StartPlayAll_PlayOnAwake();
        }

        public void OnDisabledSound()
        {
            _sfxAlive = false;
            SaveSettings();
            StopAll();
        }

        /// <summary>
        /// Sets the flag alone, with true as the fallback value; nothing is started or stopped by
        /// loading.
        /// </summary>
        public static void LoadSettings() => _sfxAlive = Utils.GameSaver.GetBoolean(SFX_SETTINGS_KEY, true);

        public static void SaveSettings() => Utils.GameSaver.SetBoolean(SFX_SETTINGS_KEY, _sfxAlive);

        public static bool IsSFXAlive() => _sfxAlive;

        /// <summary>Plays through the manager when start-up has made it; before that, nothing.</summary>
        public static void PlayIfPresent(SFX sfx)
        {
            if (HasInstance) Instance.Play(sfx);
        }

        /// <summary>The hub's table: each effect from the synthesised bank.</summary>
        public static Sound[] DefaultTable() =>
        [
            Entry(SFX.Button, SoundNames.Click),
            Entry(SFX.Win, SoundNames.WinJingle),
            Entry(SFX.Lose, SoundNames.LoseSting),
            Entry(SFX.Peace, SoundNames.DrawJingle),
            Entry(SFX.Countdown, SoundNames.CountdownBeep),
            Entry(SFX.EndCountdown, SoundNames.Go),
            Entry(SFX.ClickStart, SoundNames.Start),
        ];

        /// <summary>
        /// The name is the enum member's text, so Play("Win") and Play(SFX.Win) reach the same
        /// entry.
        /// </summary>
        static Sound Entry(SFX sfx, string clip) => new() { sfx = sfx, name = sfx.ToString(), clip = SoundBank.Shared.Get(clip) };
    }

    /// <summary>A scene's own copy of the hub player, for sounds that belong to one scene.</summary>
    public sealed class AudioInGame : Tools.Singletons.HumbleSingleton<AudioInGame>
    {
        public Sound[] sounds = [];

        protected override void OnCreate()
        {
            base.OnCreate();
            SoundTable.CreateSources(this, sounds);
            SoundTable.StartPlayAll_PlayOnAwake(sounds);
            Log.Info(SceneObject.Name);
        }

        protected override void OnStart() => StartPlayAll_PlayOnAwake();

        public void Play(SFX sfx) => SoundTable.Play(sounds, sfx);
        public void Play(string name) => SoundTable.Play(sounds, name);
        public void PlayPitch(SFX sfx, float pitch) => SoundTable.PlayPitch(sounds, sfx, pitch);
        public void Stop(SFX sfx) => SoundTable.Stop(sounds, sfx);
        /// <summary>
        /// Reaches this scene's table only, just as the manager's StopAll walks only its own.
        /// </summary>
        public void StopAll() => SoundTable.StopAll(sounds);
        public void StartPlayAll_PlayOnAwake() => SoundTable.StartPlayAll_PlayOnAwake(sounds);
    }
}
