using Engine;
using Engine.UI;

/// <summary>
/// Shows the on-screen joystick and buttons only for a player who touches: after the first real
/// finger, on a phone, or with the command line's --touch. A desktop player sees a clean view.
/// </summary>
public sealed class TouchControls : Behaviour
{
    /// <summary>The holder of the joystick and the buttons.</summary>
    public SceneObject? controls;
    public Joystick? joystick;

    protected override void OnStart() => Apply();

    protected override void OnUpdate()
    {
        InputDevices.Observe();
        Apply();
    }

    void Apply()
    {
        if (controls.IsAbsent()) return;
        bool show = InputDevices.ShowTouchControls;
        if (controls!.ActiveSelf == show) return;
        controls.SetActive(show);
        if (show && InputManager.Instance is { } input && joystick.Exists()) input.joystick = joystick;
    }
}

/// <summary>
/// "Click to look around" under the crosshair while the mouse is free in play, for a keyboard
/// and mouse player; gone once the view holds the mouse, under a paused screen, or on a pad.
/// </summary>
public sealed class LookPrompt : Behaviour
{
    public SceneObject? prompt;

    protected override void OnUpdate()
    {
        InputDevices.Observe();
        bool show = !Input.CursorLocked && Time.Scale > 0 && InputDevices.Current == InputDeviceKind.KeyboardMouse
                    && !InputDevices.ShowTouchControls && !ScreenCovering;
        if (prompt.Exists() && prompt!.ActiveSelf != show) prompt.SetActive(show);
    }

    [NotCopied] NXVViewManagement? views;

    /// <summary>A screen other than the HUD is up (help, tutorial, a result).</summary>
    bool ScreenCovering
    {
        get
        {
            if (views.IsAbsent()) views = SceneObject.FindFirst<NXVViewManagement>();
            if (views is null) return false;
            foreach (NXVView v in views._views)
                if (v is not SafeAreaView && v.Exists() && v.SceneObject.ActiveInHierarchy) return true;
            return false;
        }
    }
}
