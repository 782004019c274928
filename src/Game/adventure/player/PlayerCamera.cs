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

    protected override void OnUpdate() => RotateWithMouse();

    protected override void OnDisable() => ReleaseCursor();

    public void RotateWithTouch()
    {
        ScreenTouch? touch = InputManager.Instance?.CurrentScreenTouch;
        if (touch is null || touch.Phase != TouchPhase.Moved) return;
        float dx = touch.CurrentPos.X - touch.PreviousPos.X;
        float dy = touch.CurrentPos.Y - touch.PreviousPos.Y;
        float t = Time.FixedStep;
        ApplyRotation(dx / t / 1000f, dy / t / 1000f * -0.5f);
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

    /// <summary>A click on the free screen locks the cursor; Escape releases it.</summary>
    [NotCopied] bool relockOnResume;

    public void UpdatePCInput()
    {
        if (!Input.CursorLocked && Input.GetMouseButtonDown(MouseButton.Left))
        {
            // A click meant for an on-screen control must still reach it.
            if (Helper.IsPointOverUIObject(Input.MousePosition)) return;
            Input.CursorLocked = true;
            Input.CursorVisible = false;
        }
        else if (Input.GetKeyDown(Key.Escape))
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
        ApplyRotation(Input.GetAxis("Mouse X"), -Input.GetAxis("Mouse Y"));
    }

    static void ReleaseCursor()
    {
        Input.CursorLocked = false;
        Input.CursorVisible = true;
    }
}
