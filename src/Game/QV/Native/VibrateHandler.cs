using Engine;
namespace Utils
{
    /// <summary>The player's vibration switch, kept in the kernel preference store, and the pulse that confirms it.</summary>
    public static class VibrateHandler
    {
        public const string VIBRATE_SETTINGS_KEY = "vibrate_settings";

        /// <summary>On until start-up reads the stored switch.</summary>
        static readonly RuntimeLocal<bool> vibrateAlivePerRuntime = new(() => true);
        public static bool _vibrateAlive { get => vibrateAlivePerRuntime.Value; set => vibrateAlivePerRuntime.Value = value; }


        /// <summary>Reads the stored switch; a fresh install has vibration off.</summary>
        public static void LoadSettings() => _vibrateAlive = GameSaver.GetBoolean(VIBRATE_SETTINGS_KEY, false);

        public static void SaveSettings() => GameSaver.SetBoolean(VIBRATE_SETTINGS_KEY, _vibrateAlive);

        public static void OpenVibrate()
        {
            _vibrateAlive = true;
            SaveSettings();
        }

        public static void StopVibrate()
        {
            _vibrateAlive = false;
            SaveSettings();
        }

        /// <summary>One light pulse while vibration is on; nothing otherwise.</summary>
        public static void Vibrate()
        {
            if (_vibrateAlive) QV.Haptics.LightImpact();
        }

        public static bool IsVibrateAlive() => _vibrateAlive;
    }
}
