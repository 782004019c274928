/// <summary>The localisation keys of the settings screen and the pause menu (the English texts themselves).</summary>
public static class SettingsTexts
{
    /// <summary>
    /// The screen passes these strings to NXVLocalizationSystem.GetText, so rewording one also
    /// changes the key its translations are looked up by.
    /// </summary>
    public const string Title = "SETTINGS";
    public const string TabSound = "Sound";
    public const string TabControls = "Controls";
    public const string TabKeys = "Keys";
    public const string TabDisplay = "Display";
    public const string MasterVolume = "Master volume";
    public const string MusicVolume = "Music volume";
    public const string EffectsVolume = "Effects volume";
    public const string MouseSensitivity = "Mouse sensitivity";
    public const string InvertY = "Invert Y";
    public const string FieldOfView = "Field of view";
    /// <summary>
    /// ToggleRow also builds the row's object name from its key, so rewording a toggle's text
    /// renames that object too.
    /// </summary>
    public const string Vibration = "Vibration (camera shake)";
    public const string Fullscreen = "Fullscreen";
    public const string WindowSize = "Window size";
    public const string FrameCap = "Frame cap";
    public const string VSync = "Vsync";
    public const string ShowFrameTime = "Show frame time";
    public const string RenderResolution = "Render resolution";
    public const string RenderFull = "Full";
    public const string RenderDynamic = "Dynamic";
    public const string Language = "Language";
    public const string SystemLanguage = "System";
    public const string Unlimited = "Unlimited";
    public const string On = "ON";
    public const string Off = "OFF";
    /// <summary>
    /// Replaces the key name on a row's button while the screen waits for a press.
    /// </summary>
    public const string PressAKey = "Press a key...";
    /// <summary>
    /// Filled in after translation: {0} is the pressed key and {1} the action that holds it, so
    /// translations must keep these numbers.
    /// </summary>
    public const string AlreadyUsed = "{0} is already used by {1}";
    /// <summary>
    /// Only {0}, the key name, is supplied; a translation that used {1} would make string.Format
    /// throw.
    /// </summary>
    public const string KeyReserved = "{0} cannot be bound";
    public const string ResetDefaults = "RESET";
    public const string Back = "BACK";

    public const string MoveForward = "Move forward";
    public const string MoveBack = "Move back";
    public const string MoveLeft = "Move left";
    public const string MoveRight = "Move right";
    public const string Jump = "Jump";
    /// <summary>
    /// The code tells the hands apart by side, the player by colour: GameAction.LeftHand is shown
    /// as the blue hand and RightHand as the red one.
    /// </summary>
    public const string LeftHand = "Blue hand";
    public const string RightHand = "Red hand";
    public const string Pause = "Pause";

    public const string Paused = "PAUSED";
    public const string Resume = "RESUME";
    /// <summary>
    /// The same string as Title, so both share one translation.
    /// </summary>
    public const string Settings = "SETTINGS";
    public const string HowToPlay = "HOW TO PLAY";
    public const string RestartMission = "RESTART MISSION";
    public const string Home = "HOME";

    /// <summary>
    /// Returns a key, not a finished text, so callers still translate it. An action without a case
    /// reads as Pause, so a new GameAction needs its own line here.
    /// </summary>
    public static string ActionName(GameAction a) => a switch
    {
        GameAction.MoveForward => MoveForward,
        GameAction.MoveBack => MoveBack,
        GameAction.MoveLeft => MoveLeft,
        GameAction.MoveRight => MoveRight,
        GameAction.Jump => Jump,
        GameAction.LeftHand => LeftHand,
        GameAction.RightHand => RightHand,
        _ => Pause,
    };

    /// <summary>
    /// Written out by hand, so a new constant does not appear here by itself. "SETTINGS" occurs
    /// twice, through Title and Settings, so code that needs distinct keys must remove duplicates.
    /// </summary>
    public static readonly string[] All =
    [
        Title, TabSound, TabControls, TabKeys, TabDisplay, MasterVolume, MusicVolume, EffectsVolume, MouseSensitivity,
        InvertY, FieldOfView, Vibration, Fullscreen, WindowSize, FrameCap, VSync, ShowFrameTime, RenderResolution, RenderFull, RenderDynamic, Language, SystemLanguage,
        Unlimited, On, Off, PressAKey, AlreadyUsed, KeyReserved, ResetDefaults, Back, MoveForward, MoveBack, MoveLeft,
        MoveRight, Jump, LeftHand, RightHand, Pause, Paused, Resume, Settings, HowToPlay, RestartMission,
    ];
}
