using Engine;

namespace Game;

/// <summary>Process-wide settings the game applies once, before its first scene.</summary>
public static class GameStartup
{
    public static void Configure()
    {
        Application.TargetFrameRate = 60;
        // One finger drives the adventure's look and joystick, as on the phones the game targets.
        Input.MultiTouchEnabled = false;
        Utils.VibrateHandler.LoadSettings();
        Orvendel.SoundManager.LoadSettings();
    }
}
