using System.Numerics;
using CSDK.Ads.Simulation;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>
/// Plays a chapter through the inputs a desktop player has: it clicks the UI with the mouse,
/// locks the cursor with a click on the view, turns with mouse motion, walks with W, jumps with
/// Space and fires the hands with Q and E. It reads the scene only to decide where to go, the
/// way a player looks at the screen. Every wait has a frame limit and fails with a message.
/// </summary>
public sealed class ChapterOneBot(HeadlessHost host)
{
    /// <summary>Most degrees the bot turns in one frame: a brisk but human flick.</summary>
    public const float MaxTurnPerFrame = 12f;

    /// <summary>Aim is good when the crosshair is this close to the point, in degrees.</summary>
    public const float AimTolerance = 0.15f;

    ScriptedInput Input => host.ScriptedInput;

    public PlayerInteract Interact => PlayerScript.Get<PlayerInteract>() ?? throw new InvalidOperationException("no player in the scene");
    public PlayerCamera Look => PlayerScript.Get<PlayerCamera>()!;
    public PlayerMovement Movement => PlayerScript.Get<PlayerMovement>()!;
    public Transform Body => Interact.Transform;
    public Transform Head => Look.PlayerHead!;

    /// <summary>Where the player's soles are.</summary>
    public Vector3 Feet => Body.Position - new Vector3(0, PlayerRig.FeetOffset, 0);

    public float Yaw => Wrap(Body.EulerAngles.Y);
    public float Pitch => Wrap(Head.EulerAngles.X);

    /// <summary>Degrees of turn per pixel of mouse motion with the look's sensitivity.</summary>
    public float DegreesPerPixel => Look.cameraSensitivity * Engine.Input.MouseAxisScale * Time.FixedStep;

    public static bool AdShowing => SimulatedMediation.Instance.Current is not null;

    // ---- screens ------------------------------------------------------------------------------

    /// <summary>
    /// After a toy was touched: waits out its interstitial, closes an ad error if one came up, then
    /// declines (or, with <paramref name="triple"/>, takes and watches) the toy collect screen's offer.
    /// </summary>
    public void FinishToyPickUp(bool triple = false)
    {
        ClampToysView screen = NXVViewManagement.GetView<ClampToysView>()!;
        Assert.True(host.StepUntil(() => screen.SceneObject.ActiveSelf, 60 * 10), "the toy collect screen never came up");
        WaitForAds();
        host.Step(2);
        if (NXVViewManagement.GetView<AdsErrorView>() is { } error && error.SceneObject.ActiveSelf)
            Click(error.SceneObject.GetComponentsInChildren<Engine.UI.Button>().First());
        Click(triple ? screen.ClampX3Button! : screen.NoThanksButton!);
        if (triple)
        {
            WaitForAds();
            Assert.True(host.StepUntil(() => !screen.SceneObject.ActiveSelf, 60 * 5), "the toy collect screen stayed up after the video");
        }
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    /// <summary>A mouse click on the middle of a UI element; the screen it is on must have freed the cursor.</summary>
    public void Click(Component element)
    {
        Assert.False(Engine.Input.CursorLocked, $"{element.SceneObject.Name} is up but the cursor is still locked");
        Vector2 at = element.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Input.MoveMouse(at);
        host.Step();
        Input.MouseDown();
        host.Step();
        Input.MouseUp();
        host.Step();
    }

    /// <summary>Waits out any advertisement on screen (they close by themselves in these runs).</summary>
    public void WaitForAds()
    {
        if (!AdShowing) return;
        Assert.True(host.StepUntil(() => !AdShowing, 60 * 15), "an advertisement never closed");
        host.Step();
    }

    /// <summary>A click on the free middle of the view locks the cursor for mouse look, as a player starts playing.</summary>
    public void LockCursor()
    {
        WaitForAds();
        // An ad may give way to a screen of its own (a toy picked up): that screen keeps the pointer.
        if (Engine.Input.CursorLocked || ScreenUp) return;
        Input.MoveMouse(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        host.Step();
        Input.MouseDown();
        host.Step();
        Input.MouseUp();
        host.Step();
        Assert.True(Engine.Input.CursorLocked, "a click on the view did not lock the cursor");
    }

    /// <summary>A screen over the play that wants the pointer (the HUD does not).</summary>
    public static bool ScreenUp =>
        Showing<TutorialView>() || Showing<HelpView>() || Showing<WinView>() || Showing<LoseView>() || Showing<AdsItemsPassView>() || Showing<AdsErrorView>()
        || Showing<PasswordEnterView>() || Showing<ClampToysView>();

    static bool Showing<T>() where T : NXVView => NXVViewManagement.GetView<T>() is { } v && v.SceneObject.ActiveInHierarchy;

    /// <summary>One frame of play: ads are waited out and the cursor is locked again after one took it.</summary>
    public void Frame()
    {
        host.Step();
        if (ScreenUp || Time.Scale == 0 && !AdShowing) return;
        if (AdShowing || !Engine.Input.CursorLocked)
        {
            Input.Release(Key.W);
            LockCursor();
        }
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Until(Func<bool> done, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Frame();
        Assert.True(done(), what);
    }

    // ---- looking ------------------------------------------------------------------------------

    /// <summary>Moves the mouse to turn by up to <paramref name="maxDegrees"/> toward the given errors.</summary>
    void TurnBy(float yawError, float pitchError, float maxDegrees)
    {
        float dpp = DegreesPerPixel;
        float yaw = Math.Clamp(yawError, -maxDegrees, maxDegrees), pitch = Math.Clamp(pitchError, -maxDegrees, maxDegrees);
        // Mouse up looks up: the pitch angle grows downwards.
        Input.MoveMouseBy(new Vector2(yaw / dpp, -pitch / dpp));
    }

    static (float Yaw, float Pitch) AnglesTo(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;
        return (yaw, pitch);
    }

    /// <summary>Turns until the crosshair sits on <paramref name="point"/>.</summary>
    public void AimAt(Vector3 point, int maxFrames = 240)
    {
        LockCursor();
        for (int i = 0; i < maxFrames; i++)
        {
            (float yaw, float pitch) = AnglesTo(Head.Position, point);
            float ey = Wrap(yaw - Yaw), ep = pitch - Pitch;
            if (MathF.Abs(ey) < AimTolerance && MathF.Abs(ep) < AimTolerance) return;
            TurnBy(ey, ep, MaxTurnPerFrame);
            Frame();
        }
        Assert.Fail($"could not aim at {point} (yaw {Yaw:0.0}, pitch {Pitch:0.0})");
    }

    /// <summary>What the crosshair is on now, as the hands would see it.</summary>
    public SceneObject? Target => Interact.GetTarget(Interact.maxDistanceHand).SceneObject;

    // ---- moving -------------------------------------------------------------------------------

    /// <summary>
    /// Turns toward <paramref name="target"/> (on the floor plane) and walks there with W, letting
    /// go early enough to coast to a stop. Stops as soon as <paramref name="until"/> holds.
    /// </summary>
    public void WalkTo(Vector3 target, float within = 0.35f, Func<bool>? until = null, int maxFrames = 60 * 30, Action? eachFrame = null)
    {
        LockCursor();
        int frame = 0;
        for (; frame < maxFrames; frame++)
        {
            if (until?.Invoke() == true) break;
            Vector3 d = target - Feet;
            float distance = new Vector2(d.X, d.Z).Length();
            if (until is null && distance < within) break;
            float ey = Wrap(MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg - Yaw);
            TurnBy(ey, -Pitch, MaxTurnPerFrame);
            float speed = new Vector2(Movement.rb!.Velocity.X, Movement.rb.Velocity.Z).Length();
            // Keys ramp out over a third of a second: about 0.17 s of the current speed still to go.
            bool go = MathF.Abs(ey) < 25f && distance > within + speed * 0.17f;
            if (go) Input.Press(Key.W);
            else Input.Release(Key.W);
            eachFrame?.Invoke();
            Frame();
        }
        Input.Release(Key.W);
        Assert.True(frame < maxFrames, $"did not reach {target} (at {Feet})");
        Settle();
    }

    /// <summary>Lets the player come to rest.</summary>
    public void Settle()
    {
        Input.Release(Key.W);
        for (int i = 0; i < 60; i++)
        {
            Frame();
            Vector3 v = Movement.rb!.Velocity;
            if (v.LengthSquared() < 0.01f && Movement.isGround) break;
        }
    }

    /// <summary>Walks along the points in turn.</summary>
    public void WalkPath(params Vector3[] points)
    {
        foreach (Vector3 p in points) WalkTo(p, within: 0.6f);
    }

    /// <summary>Holds W toward <paramref name="target"/> and presses Space once <paramref name="takeOffWithin"/> of <paramref name="edge"/>.</summary>
    public void JumpToward(Vector3 edge, Vector3 target, float takeOffWithin, Func<bool> landed, int maxFrames = 60 * 8)
    {
        bool jumped = false;
        WalkTo(target, until: landed, maxFrames: maxFrames, eachFrame: () =>
        {
            Vector3 d = edge - Feet;
            if (!jumped && new Vector2(d.X, d.Z).Length() < takeOffWithin && Movement.isGround)
            {
                Input.Tap(Key.Space);
                jumped = true;
            }
        });
        Assert.True(jumped, "never took off");
    }

    // ---- hands --------------------------------------------------------------------------------

    public MachineHand Hand(bool left) => left ? Interact.leftHand! : Interact.rightHand!;

    /// <summary>
    /// Fires a hand at what the crosshair is on (Q left, E right), calling a hand that is out
    /// back first, and waits until the hand has reached its point.
    /// </summary>
    public void Fire(bool left)
    {
        MachineHand hand = Hand(left);
        Key key = left ? Key.Q : Key.E;
        if (!hand.IsHome)
        {
            if (!hand.isHandMoving && !hand.isPullHand) Input.Tap(key);
            Until(() => hand.IsHome, 60 * 5, $"the {(left ? "left" : "right")} hand did not come home");
        }
        Input.Tap(key);
        Frame();
        Until(() => !hand.isHandMoving, 60 * 5, "the hand never arrived");
        Frames(2);
    }

    /// <summary>Fires at <paramref name="point"/> after aiming there.</summary>
    public void FireAt(Vector3 point, bool left)
    {
        AimAt(point);
        Fire(left);
    }

    public void Tap(Key key) => Input.Tap(key);

    /// <summary>Calls both hands home.</summary>
    public void CallHandsHome()
    {
        foreach (bool left in new[] { true, false })
        {
            MachineHand hand = Hand(left);
            if (hand.IsHome) continue;
            if (!hand.isHandMoving && !hand.isPullHand) Input.Tap(left ? Key.Q : Key.E);
            Until(() => hand.IsHome, 60 * 5, "a hand did not come home");
        }
    }

    static float Wrap(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }
}
