using Engine;
using Raylib_cs;

namespace Desktop.Hosting;

internal sealed partial class DesktopHost
{
    /// <summary>Keeps the engine's screen in step with the window; a resize re-lays the UI out.</summary>
    static void SyncScreen()
    {
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        float dpiScale = Raylib.GetWindowScaleDPI().X;
        Screen.Dpi = 96f * (dpiScale > 0 ? dpiScale : 1f);
    }

    /// <summary>Raises the app's pause when focus goes (or the window is minimised) and its end when it returns.</summary>
    void SyncFocus()
    {
        bool now = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        // Some window managers report focus late; a window never focused has nothing to resume.
        if (now) seenFocus = true;
        if (!seenFocus || now == focused) return;
        focused = now;
        engine.Runtime.Pause(!now);
    }

    void SyncCursor()
    {
        bool lockWanted = Engine.Input.CursorLocked && focused;
        if (lockWanted != cursorLocked)
        {
            if (lockWanted) Raylib.DisableCursor(); else Raylib.EnableCursor();
            cursorLocked = lockWanted;
            cursorHidden = lockWanted;
        }
        bool hideWanted = !cursorLocked && !Engine.Input.CursorVisible;
        if (!cursorLocked && hideWanted != cursorHidden)
        {
            if (hideWanted) Raylib.HideCursor(); else Raylib.ShowCursor();
            cursorHidden = hideWanted;
        }
    }

    /// <summary>60 unless the game asks for another rate. Vsync alone holds nothing under Xvfb.</summary>
    void ApplyTargetFps()
    {
        // The game's own rate wins; otherwise the player's frame cap (0: none).
        int wanted = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : GameSettings.FrameCaps[GameSettings.FrameCap.Value];
        if (wanted == targetFps) return;
        targetFps = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    /// <summary>Read from the engine's input after the frame, so input scripts can press them too.</summary>
    void HandleHostKeys()
    {
        // The keys change the stored settings too, so the settings screen shows what the window does.
        if (Engine.Input.GetKeyDown(Key.F11))
        {
            bool full = !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            Raylib.ToggleBorderlessWindowed();
            GameSettings.Fullscreen.Value = full;
        }
        if (Engine.Input.GetKeyDown(Key.F3))
        {
            overlay.Visible = !overlay.Visible;
            GameSettings.ShowFrameTime.Value = overlay.Visible;
        }
        if (Engine.Input.GetKeyDown(Screenshots.Key)) pendingShot = true;
    }

    static Launch.WindowSize StoredWindow()
    {
        (int w, int h) = GameSettings.WindowSizes[GameSettings.WindowSize.Value];
        return new Launch.WindowSize(w, h);
    }

    /// <summary>A stored size from a larger monitor would open partly off this one: it shrinks to fit.</summary>
    static void FitStoredWindowToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (mw <= 0 || mh <= 0 || (w <= mw && h <= mh)) return;
        Raylib.SetWindowSize(Math.Min(w, mw), Math.Min(h, mh));
    }

    bool pendingShot;
    int appliedSettings = -1;

    /// <summary>
    /// Puts the display settings in force when they change: fullscreen, window size, vsync and the
    /// frame-time overlay. At start the window has already opened as stored (or as the command
    /// line asked); only later changes move it.
    /// </summary>
    void ApplySettings()
    {
        if (appliedSettings == GameSettings.Version) return;
        bool first = appliedSettings < 0;
        appliedSettings = GameSettings.Version;
        overlay.Visible = GameSettings.ShowFrameTime.Value;
        if (GameSettings.VSync.Value) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        if (first) return;
        bool full = GameSettings.Fullscreen.Value;
        if (full != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        (int w, int h) = GameSettings.WindowSizes[GameSettings.WindowSize.Value];
        if (!full && (Raylib.GetScreenWidth() != w || Raylib.GetScreenHeight() != h)) Raylib.SetWindowSize(w, h);
    }
}
