using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The first-person controls of a chapter scene: movement axes from the keyboard or the
/// on-screen joystick, and the finger bookkeeping that picks the one finger driving the look.
/// </summary>
public sealed class InputManager : MonoSingleton<InputManager>
{
    /// <summary>The joystick of the current scene; refreshed on every scene load.</summary>
    public Joystick? joystick;

    /// <summary>The fingers on the screen by finger id. An ended finger stays one frame.</summary>
    public Dictionary<int, ScreenTouch> touches = [];

    /// <summary>The finger that drives the camera look, if any.</summary>
    public ScreenTouch? CurrentScreenTouch;

    [NotCopied] readonly List<int> snapshot = [];
    [NotCopied] bool subscribed;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Instance != this) return;
        Scenes.Loaded += OnSceneLoaded;
        subscribed = true;
        touches = [];
    }

    protected override void OnDestroy()
    {
        if (subscribed) Scenes.Loaded -= OnSceneLoaded;
        subscribed = false;
    }

    void OnSceneLoaded(Scene scene) => joystick = SceneObject.FindFirst<Joystick>(includeInactive: true);

    /// <summary>Keyboard axis when it reads non-zero, else the joystick's (snapped when it says so).</summary>
    public float Horizontal
    {
        get
        {
            float key = KeyBindings.MovementIsDefault ? Input.GetAxis("Horizontal") : KeyBindings.Horizontal;
            if (key != 0) return key;
            return joystick.Exists() ? joystick!.Horizontal : 0;
        }
    }

    public float Vertical
    {
        get
        {
            float key = KeyBindings.MovementIsDefault ? Input.GetAxis("Vertical") : KeyBindings.Vertical;
            if (key != 0) return key;
            return joystick.Exists() ? joystick!.Vertical : 0;
        }
    }

    public bool IsPressingJoystick => joystick.Exists() && joystick!.Direction.LengthSquared() > 0;

    protected override void OnUpdate()
    {
        InputDevices.Observe();
        UpdateTouches();
    }

    /// <summary>Drops fingers that ended last frame, then takes this frame's touches.</summary>
    public void UpdateTouches()
    {
        snapshot.Clear();
        snapshot.AddRange(touches.Keys);
        foreach (int id in snapshot)
            if (touches[id].Phase == TouchPhase.Ended) RemoveTouch(id);

        foreach (Touch t in Input.Touches)
        {
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    AddTouchOverwrite(t.FingerId, t.Position);
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    if (touches.TryGetValue(t.FingerId, out ScreenTouch? ended)) ended.EndTouch(t.Position);
                    break;
                default:
                    if (touches.TryGetValue(t.FingerId, out ScreenTouch? held)) held.UpdateTouch(t.Position);
                    break;
            }
        }
    }

    public void AddTouchOverwrite(int ID, Vector2 pos)
    {
        if (touches.ContainsKey(ID)) RemoveTouch(ID);
        AddTouch(ID, pos);
    }

    /// <summary>A new finger; it drives the look when no finger does and it landed off the UI.</summary>
    public void AddTouch(int ID, Vector2 pos)
    {
        ScreenTouch touch = ScreenTouch.NewTouch(ID, pos);
        touches[ID] = touch;
        if (CurrentScreenTouch is null && !Helper.IsPointOverUIObject(pos)) CurrentScreenTouch = touch;
    }

    public void RemoveTouch(int ID)
    {
        touches.Remove(ID);
        if (CurrentScreenTouch is not null && CurrentScreenTouch.ID == ID) CurrentScreenTouch = null;
    }
}
