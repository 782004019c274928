/// <summary>The localisation keys of the control prompts, one per device (the English texts themselves).</summary>
public static class ControlTexts
{
    /// <summary>
    /// The wording is also the lookup key, so editing it changes which translation is found.
    /// </summary>
    public const string ClickToLook = "Click to look around";
    /// <summary>
    /// DeviceCaption.TextFor fills the four blanks from its keys array in order; with fewer than
    /// four keys, the raw text is shown with its braces.
    /// </summary>
    public const string WalkKeys = "{0} {1} {2} {3} to walk";
    public const string WalkPad = "Left stick to walk";
    public const string LookMouse = "Move the mouse to look around";
    public const string LookPad = "Right stick to look around";
    public const string FireMouse = "Left click: blue hand, right click: red hand ({0} / {1})";
    public const string FirePad = "Triggers fire the blue and red hands";
    public const string JumpKey = "{0} to jump";
    public const string JumpPad = "A to jump";
    public const string MissionPad = "Follow the mission at the top";

    public static readonly string[] All =
    [
        ClickToLook, WalkKeys, WalkPad, LookMouse, LookPad, FireMouse, FirePad, JumpKey, JumpPad,
    ];
}
