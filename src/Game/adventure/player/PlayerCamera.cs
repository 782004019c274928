using Engine;

/// <summary>
/// The first-person look: a horizontal drag turns the player's body, a vertical one tilts the
/// head within ±<see cref="cameraAngleLimit"/>. Touch look runs every physics step; the desktop
/// mouse look runs every frame while the cursor is locked.
/// </summary>
public sealed class PlayerCamera : PlayerScript
{
    public Transform? PlayerHead;
    public Transform? CameraFollowPoint;
    public float cameraSensitivity = 120f;
    public float cameraAngleLimit = 90f;

    /// <summary>How far one pixel of mouse motion turns the view while the cursor is locked.</summary>
    public float DegreesPerMousePixel => cameraSensitivity * Input.MouseAxisScale * Time.FixedStep;

    protected override void OnPhysicsStep()
    {
        // A locked cursor means the mouse drives the look; its derived finger must not turn the view twice.
        if (!Input.CursorLocked) RotateWithTouch();
    }

    protected override void OnUpdate()
    {
        ApplySettings();
        RotateWithMouse();
    }

    protected override void OnDisable() => ReleaseCursor();

    public void RotateWithTouch()
    {
        ScreenTouch? touch = InputManager.Instance?.CurrentScreenTouch;
        if (touch is null || touch.Phase != TouchPhase.Moved) return;
        float dx = touch.CurrentPos.X - touch.PreviousPos.X;
        float dy = touch.CurrentPos.Y - touch.PreviousPos.Y;
        float t = Time.FixedStep;
        ApplyRotation(dx / t / 1000f * Sensitivity, dy / t / 1000f * -0.5f * Sensitivity * InvertSign);
    }

    /// <summary>Pitch on the head (clamped), yaw on the body, scaled by the sensitivity over one physics step.</summary>
    public void ApplyRotation(float x, float y)
    {
        float s = cameraSensitivity, t = Time.FixedStep, limit = cameraAngleLimit;
        if (PlayerHead.Exists())
        {
            System.Numerics.Vector3 head = PlayerHead!.EulerAngles;
            float p = head.X + s * y * t;
            if (p > 180) p -= 360;
            p = Math.Clamp(p, -limit, limit);
            PlayerHead.EulerAngles = new System.Numerics.Vector3(p, head.Y, 0);
        }
        System.Numerics.Vector3 body = Transform.EulerAngles;
        Transform.EulerAngles = new System.Numerics.Vector3(body.X, body.Y + s * x * t, 0);
    }

    /// <summary>A click on the free screen locks the cursor; Escape releases it (or opens the pause menu where there is one).</summary>
    [NotCopied] bool relockOnResume;

    /// <summary>The frame whose click took the mouse for looking; that click fires no hand.</summary>
    [NotCopied] public int LockedFrame = -1;

    [NotCopied] int appliedSettings = -1;

    /// <summary>The stored look speed and inversion; 1 and off by default.</summary>
    static float Sensitivity => GameSettings.MouseSensitivity.Value;

    static float InvertSign => GameSettings.InvertY.Value ? -1f : 1f;

    /// <summary>The stored field of view on the head's camera, whenever a setting changes.</summary>
    void ApplySettings()
    {
        if (appliedSettings == GameSettings.Version) return;
        appliedSettings = GameSettings.Version;
        if (PlayerHead.Exists() && PlayerHead!.SceneObject.GetComponent<Engine.Rendering.Camera>() is { } cam)
            cam.FieldOfView = GameSettings.FieldOfView.Value;
    }

    public void UpdatePCInput()
    {
        if (!Input.CursorLocked && Input.GetMouseButtonDown(MouseButton.Left))
        {
            // A click meant for an on-screen control must still reach it.
            if (Helper.IsPointOverUIObject(Input.MousePosition)) return;
            Input.CursorLocked = true;
            Input.CursorVisible = false;
            LockedFrame = Time.FrameCount;
        }
        else if (Input.GetKeyDown(Key.Escape) && !PauseMenu.InScene)
        {
            ReleaseCursor();
            relockOnResume = false;
        }
    }

    public void RotateWithMouse()
    {
        // Paused screens (an ad, the lose screen) need the pointer; play that resumes takes it back.
        if (Time.Scale == 0 && Input.CursorLocked)
        {
            ReleaseCursor();
            relockOnResume = true;
        }
        else if (Time.Scale > 0 && relockOnResume)
        {
            relockOnResume = false;
            Input.CursorLocked = true;
            Input.CursorVisible = false;
        }
        else UpdatePCInput();
        if (Input.CursorVisible) return;
        ApplyRotation(Input.GetAxis("Mouse X") * Sensitivity, -Input.GetAxis("Mouse Y") * Sensitivity * InvertSign);
    }

    static void ReleaseCursor()
    {
        Input.CursorLocked = false;
        Input.CursorVisible = true;
    }
}
