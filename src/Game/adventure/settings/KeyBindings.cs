using Engine;

/// <summary>What a key can be bound to in a chapter.</summary>
public enum GameAction { MoveForward, MoveBack, MoveLeft, MoveRight, Jump, LeftHand, RightHand, Pause }

/// <summary>
/// One key per action, stored under "Settings.Key." + the action's name as the key's number.
/// A key already bound to another action is refused and that action named, so the screen can
/// show the conflict; a stored key that is unknown, or that repeats an earlier action's key,
/// reads as the default. The arrow keys always move as well, and the mouse and gamepad keep
/// their own buttons.
/// </summary>
public static class KeyBindings
{
    public const string KeyPrefix = GameSettings.Prefix + "Key.";

    public static IReadOnlyList<GameAction> Actions { get; } = Enum.GetValues<GameAction>();

    public static Key DefaultKey(GameAction action) => action switch
    {
        GameAction.MoveForward => Engine.Key.W,
        GameAction.MoveBack => Engine.Key.S,
        GameAction.MoveLeft => Engine.Key.A,
        GameAction.MoveRight => Engine.Key.D,
        GameAction.Jump => Engine.Key.Space,
        GameAction.LeftHand => Engine.Key.Q,
        GameAction.RightHand => Engine.Key.E,
        GameAction.Pause => Engine.Key.Escape,
        _ => Engine.Key.None,
    };

    /// <summary>
    /// Keys that cannot be bound: the host's own (fullscreen, screenshot, frame time), the arrows,
    /// and the developer keys that complete (U) and reset (L) a mission.
    /// </summary>
    public static bool IsReserved(Key key) => key is Engine.Key.None or Engine.Key.Count or Engine.Key.F11 or Engine.Key.F2 or Engine.Key.F3
        or Engine.Key.Up or Engine.Key.Down or Engine.Key.Left or Engine.Key.Right or Engine.Key.U or Engine.Key.L;

    public static Key Key(GameAction action)
    {
        Key stored = Stored(action);
        // A repeated key (a hand-edited file) cannot serve two actions: the later one reads as its default.
        foreach (GameAction earlier in Actions)
        {
            if (earlier == action) break;
            if (Stored(earlier) == stored) return DefaultKey(action);
        }
        return stored;
    }

    static Key Stored(GameAction action)
    {
        int v = SettingsStore.GetInt(KeyPrefix + action, (int)DefaultKey(action));
        return v > 0 && v < (int)Engine.Key.Count && !IsReserved((Key)v) ? (Key)v : DefaultKey(action);
    }

    /// <summary>The action <paramref name="key"/> is bound to, if any.</summary>
    public static GameAction? ActionOf(Key key)
    {
        foreach (GameAction a in Actions)
            if (Key(a) == key) return a;
        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> and stores it. Refused (false) when
    /// the key is reserved or already bound to another action, named in <paramref name="conflict"/>.
    /// </summary>
    public static bool Rebind(GameAction action, Key key, out GameAction? conflict)
    {
        conflict = null;
        if (IsReserved(key)) return false;
        GameAction? holder = ActionOf(key);
        if (holder is { } h && h != action)
        {
            conflict = h;
            return false;
        }
        SettingsStore.SetInt(KeyPrefix + action, (int)key);
        GameSettings.Notify(KeyPrefix + action);
        return true;
    }

    public static void ResetToDefaults()
    {
        foreach (GameAction a in Actions) SettingsStore.DeleteKey(KeyPrefix + a);
        GameSettings.Notify(KeyPrefix);
    }

    public static bool Held(GameAction action) => Input.GetKey(Key(action));

    public static bool Pressed(GameAction action) => Input.GetKeyDown(Key(action));

    /// <summary>True while every movement key is the default, so the engine's smoothed axes serve.</summary>
    public static bool MovementIsDefault =>
        Key(GameAction.MoveForward) == Engine.Key.W && Key(GameAction.MoveBack) == Engine.Key.S
        && Key(GameAction.MoveLeft) == Engine.Key.A && Key(GameAction.MoveRight) == Engine.Key.D;

    /// <summary>Right minus left: the bound keys, the arrows and the left stick.</summary>
    public static float Horizontal => Axis(GameAction.MoveRight, Engine.Key.Right, GameAction.MoveLeft, Engine.Key.Left, Input.LeftStick.X);

    public static float Vertical => Axis(GameAction.MoveForward, Engine.Key.Up, GameAction.MoveBack, Engine.Key.Down, Input.LeftStick.Y);

    static float Axis(GameAction pos, Key pos2, GameAction neg, Key neg2, float stick)
    {
        float v = stick;
        if (Held(pos) || Input.GetKey(pos2)) v += 1;
        if (Held(neg) || Input.GetKey(neg2)) v -= 1;
        return Math.Clamp(v, -1f, 1f);
    }

    /// <summary>A key's name as a player reads it on a key cap.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Engine.Key.Alpha0 and <= Engine.Key.Alpha9 => ((int)(key - Engine.Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Engine.Key.LeftShift => "L-Shift",
        Engine.Key.RightShift => "R-Shift",
        Engine.Key.LeftControl => "L-Ctrl",
        Engine.Key.RightControl => "R-Ctrl",
        Engine.Key.LeftAlt => "L-Alt",
        Engine.Key.RightAlt => "R-Alt",
        Engine.Key.Escape => "Esc",
        _ => key.ToString(),
    };
}
