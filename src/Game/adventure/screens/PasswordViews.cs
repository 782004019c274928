/*
 * Shows the two sides of a colour code: PasswordEnterView takes the colours typed at a door, and
 * PasswordShowView displays the code held by a pad. Both treat a code as a list of indexes into a
 * colour palette and look up symbols through ColourPalette. The typed indexes live in the door
 * mission's PasswordTempCheck, not in the keypad, which redraws its slots from that list on every
 * update. The palette and the door or pad must be set before Show, since Show is what reads them
 * into the keys and images.
 */
using Engine;
using Engine.UI;

/// <summary>
/// The keypad at a password door: one coloured key per palette entry (each with its symbol and
/// name), the colours typed so far, and a cancel button. Hiding it forgets the typed colours.
/// </summary>
public class PasswordEnterView : NXVView
{
    /// <summary>
    /// A key's position in ColorsButtons is also its index here, so reordering one list without the
    /// other changes which colour a key stands for.
    /// </summary>
    public List<Color> ColorsPasswords = [];
    public List<ColorButton> ColorsButtons = [];
    public Button? CancelButton;
    public PasswordDoorMission? PasswordDoorMission;

    /// <summary>One slot per code position, filled with the typed colours.</summary>
    public List<Image> TypedSlots = [];

    public override void InitView() { }

    public override void Show()
    {
        SetUpButtonCheck();
        LoadPasswordEnter();
        base.Show();
        ShowTyped();
    }

    public void SetUpButtonCheck()
    {
        if (CancelButton.IsAbsent()) return;
        // Show runs this each time, so without the clear a second showing would add a second
        // handler and one click would cancel twice.
        CancelButton!.Clicked.Clear();
        CancelButton.Clicked.Add(CancelButtonOnClick);
    }

    public void LoadPasswordEnter()
    {
        for (int i = 0; i < ColorsButtons.Count; i++)
        {
            ColorButton key = ColorsButtons[i];
            if (key.IsAbsent()) continue;
            // A key beyond the end of the palette keeps its old image but still receives its id.
            if (i < ColorsPasswords.Count) key.SetUpImage(ColorsPasswords[i]);
            key.SetUpID(i, PasswordDoorMission);
            key.SetUpButton();
        }
        Log.Info("LoadPasswordEnter");
    }

    public void CancelButtonOnClick()
    {
        NXVSoundManagement.instance.Play(ColorButton.TapSound);
        Hide();
    }

    public override void Hide()
    {
        // Assigns a new list instead of clearing the old one, so code still holding the old list
        // keeps its contents.
        if (PasswordDoorMission.Exists()) PasswordDoorMission!.PasswordTempCheck = [];
        base.Hide();
    }

    public void SkateAllButtonEnter()
    {
        foreach (ColorButton key in ColorsButtons)
            if (key.Exists() && key.AnimatorButton.Exists()) key.AnimatorButton!.SetTrigger(ColorButton.WrongTrigger);
        NXVSoundManagement.instance.Play(PasswordDoorMission.WrongSound);
    }

    protected override void OnUpdate() => ShowTyped();

    void ShowTyped()
    {
        List<int> typed = PasswordDoorMission.Exists() ? PasswordDoorMission!.PasswordTempCheck : [];
        for (int i = 0; i < TypedSlots.Count; i++)
        {
            Image slot = TypedSlots[i];
            if (slot.IsAbsent()) continue;
            // Checks both the position and the index. With four slots, a palette of five and [2,
            // 0] typed, slots 0 and 1 take colours 2 and 0, and the other two turn faint white.
            bool filled = i < typed.Count && typed[i] >= 0 && typed[i] < ColorsPasswords.Count;
            slot.Color = filled ? ColorsPasswords[typed[i]] : new Color(1, 1, 1, 0.12f);
            if (slot.Transform.ChildCount > 0 && slot.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } mark)
            {
                mark.Enabled = filled;
                if (filled && ColourPalette.Find(ColorsPasswords[typed[i]]) is { } entry) mark.Sprite = entry.Symbol();
            }
        }
    }
}

/// <summary>
/// The code of a password pad: one coloured image per position, each with its symbol and name.
/// The images are filled at the first showing in a scene visit only.
/// </summary>
public class PasswordShowView : NXVView
{
    public List<Image> PasswordImage = [];
    public Button? CancelButton;
    public ColorsPasswordPad? ColorsPasswordPad;
    /// <summary>
    /// True means the images are still to be filled. ShowPassword and Hide both set it to false, so
    /// a later change to the pad's code isn't picked up.
    /// </summary>
    public bool isShow = true;

    /// <summary>Symbol and name under each image.</summary>
    public List<Image> Symbols = [];
    public List<Label> Names = [];

    public override void InitView() { }

    public override void Show()
    {
        ShowPassword();
        SetUpButtonCancel();
        base.Show();
    }

    public void ShowPassword()
    {
        if (!isShow) return;
        SetUpColorsPasswordPads();
        isShow = false;
    }

    public void SetUpColorsPasswordPads()
    {
        if (ColorsPasswordPad.IsAbsent()) return;
        List<int> code = ColorsPasswordPad!.Passwords;
        List<Color> palette = ColorsPasswordPad.ColorsPasswords;
        for (int i = 0; i < code.Count && i < PasswordImage.Count; i++)
        {
            // A bad index skips just its own position, and the rest of the code is still drawn.
            if (code[i] < 0 || code[i] >= palette.Count || PasswordImage[i].IsAbsent()) continue;
            Color c = palette[code[i]];
            PasswordImage[i].Color = c;
            // A colour the palette doesn't know is still painted, but its symbol and name stay as
            // they were.
            if (ColourPalette.Find(c) is not { } entry) continue;
            if (i < Symbols.Count && Symbols[i].Exists()) Symbols[i].Sprite = entry.Symbol();
            if (i < Names.Count && Names[i].Exists()) Names[i].Text = NXVLocalizationSystem.GetText(entry.Name);
        }
    }

    public void SetUpButtonCancel()
    {
        if (CancelButton.IsAbsent()) return;
        CancelButton!.Clicked.Clear();
        CancelButton.Clicked.Add(CancelButtonOnClick);
    }

    public void CancelButtonOnClick()
    {
        NXVSoundManagement.instance.Play(ColorButton.TapSound);
        Hide();
    }

    public override void Hide()
    {
        isShow = false;
        base.Hide();
    }
}
