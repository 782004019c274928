using Engine;
using Engine.UI;

/// <summary>
/// A label (and optionally a picture) that says what to do on the device the player is using:
/// one localisation key per device kind, with "{0}".."{3}" filled by the bound keys' names.
/// It changes as soon as the player picks up another device.
/// </summary>
public sealed class DeviceCaption : Behaviour
{
    public Label? label;
    public Image? picture;
    public string keyboardText = "", gamepadText = "", touchText = "";
    public Sprite? keyboardPicture, gamepadPicture, touchPicture;
    /// <summary>The actions whose keys fill the keyboard text's blanks, in order.</summary>
    public GameAction[] keys = [];

    [NotCopied] InputDeviceKind shown = (InputDeviceKind)(-1);
    [NotCopied] int shownSettings = -1;

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate()
    {
        InputDevices.Observe();
        Refresh();
    }

    /// <summary>Shows the texts for the current device; cheap when nothing changed.</summary>
    public void Refresh(bool force = false)
    {
        if (label.IsAbsent()) return;
        InputDeviceKind kind = Effective;
        if (!force && kind == shown && shownSettings == GameSettings.Version) return;
        shown = kind;
        shownSettings = GameSettings.Version;
        if (label.Exists()) label!.Text = TextFor(kind);
        Sprite? art = kind switch
        {
            InputDeviceKind.Gamepad => gamepadPicture ?? keyboardPicture,
            InputDeviceKind.Touch => touchPicture ?? keyboardPicture,
            _ => keyboardPicture,
        };
        if (picture.Exists() && art is not null) picture!.Sprite = art;
    }

    /// <summary>Touch texts wait for a real finger (or the touch controls shown from the start); a desktop player is told about keys.</summary>
    static InputDeviceKind Effective =>
        InputDevices.Current == InputDeviceKind.KeyboardMouse && (Application.IsMobilePlatform || InputDevices.ForceTouchControls)
            ? InputDeviceKind.Touch : InputDevices.Current;

    public string TextFor(InputDeviceKind kind)
    {
        string key = kind switch
        {
            InputDeviceKind.Gamepad => gamepadText,
            InputDeviceKind.Touch => touchText,
            _ => keyboardText,
        };
        string text = NXVLocalizationSystem.GetText(key);
        if (kind != InputDeviceKind.KeyboardMouse || keys.Length == 0) return text;
        object[] names = [.. keys.Select(a => (object)KeyBindings.KeyName(KeyBindings.Key(a)))];
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, names); }
        catch (FormatException) { return text; }
    }

    /// <summary>Puts a caption on <paramref name="target"/> with the three texts.</summary>
    public static DeviceCaption On(Label target, string keyboard, string gamepad, string touch, params GameAction[] keys)
    {
        DeviceCaption c = target.SceneObject.AddComponent<DeviceCaption>();
        c.label = target;
        c.keyboardText = keyboard;
        c.gamepadText = gamepad;
        c.touchText = touch;
        c.keys = keys;
        c.Refresh();
        return c;
    }
}
