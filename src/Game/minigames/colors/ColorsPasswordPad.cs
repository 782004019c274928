using Engine;
using Engine.Physics;
using Engine.UI;

/// <summary>Where a password pad's code comes from.</summary>
public enum PasswordDoorMissionType { OnKeyPab = 0, OnWall = 1 }

/// <summary>
/// A pad that holds a door's four-colour code. A keypad pad draws a random code each time its
/// item is processed and shows it while the player stands at it; a wall pad's code is the
/// numbers painted on the wall in their colours (1, 2, 3, 4 for four labels).
/// </summary>
public class ColorsPasswordPad : ItemsMission
{
    public const int CodeLength = 4;

    public List<int> Passwords = [];
    public List<Color> ColorsPasswords = [];
    public PasswordDoorMissionType passwordDoorMissionType;
    public List<WorldText> Texts = [];

    /// <summary>Draws the keypad codes; a scene or test may seed it.</summary>
    [NotCopied] public Random Random = new();

    public override void OnProcess()
    {
        base.OnProcess();
        SetUpPassword();
    }

    public override void Oncompleted()
    {
        base.Oncompleted();
        SceneObject.SetActive(false);
    }

    public void SetUpPassword()
    {
        switch (passwordDoorMissionType)
        {
            case PasswordDoorMissionType.OnKeyPab:
                // The list is shared with the door's mission: refill it, never replace it.
                Passwords.Clear();
                for (int i = 0; i < CodeLength; i++) Passwords.Add(Random.Next(0, 9));
                break;
            case PasswordDoorMissionType.OnWall when Texts.Count > 0:
                Passwords.Clear();
                for (int k = 0; k < Texts.Count; k++)
                {
                    Passwords.Add(k + 1);
                    if (Texts[k].IsAbsent()) continue;
                    Texts[k].Text = (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    if (k + 1 < ColorsPasswords.Count) Texts[k].Color = ColorsPasswords[k + 1];
                }
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (State != ItemState.InProcess || !other.SceneObject.CompareTag(ItemTags.Player)) return;
        if (NXVViewManagement.GetView<PasswordShowView>() is not { } view) return;
        view.ColorsPasswordPad = this;
        view.Show();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (State != ItemState.InProcess || !other.SceneObject.CompareTag(ItemTags.Player)) return;
        NXVViewManagement.GetView<PasswordShowView>()?.Hide();
    }
}

/// <summary>One coloured key of the password entry screen.</summary>
public class ColorButton : Behaviour
{
    public const string TapSound = "PasswordTap";
    public const string WrongTrigger = "Wrong";

    public Image? image;
    public Button? button;
    public PasswordDoorMission? PasswordDoorMission;
    public Engine.Animation.Animator? AnimatorButton;
    public int IdButton;

    /// <summary>The key's symbol and name, set with its colour.</summary>
    public Image? symbol;
    public Label? nameLabel;

    public void SetUpImage(Color color)
    {
        if (image.Exists()) image!.Color = color;
        AnimatorButton = GetComponent<Engine.Animation.Animator>();
        if (ColourPalette.Find(color) is { } entry)
        {
            if (symbol.Exists()) symbol!.Sprite = entry.Symbol();
            if (nameLabel.Exists()) nameLabel!.Text = NXVLocalizationSystem.GetText(entry.Name);
        }
    }

    public void SetUpID(int id, PasswordDoorMission? passwordDoorMission)
    {
        IdButton = id;
        PasswordDoorMission = passwordDoorMission;
    }

    public void SetUpButton()
    {
        if (button.IsAbsent()) return;
        button!.Clicked.Clear();
        button.Clicked.Add(() =>
        {
            NXVSoundManagement.instance.Play(TapSound);
            OnClickColorButton();
        });
    }

    public void OnClickColorButton()
    {
        if (PasswordDoorMission.IsAbsent()) return;
        PasswordDoorMission!.AddPasswordTempCheck(IdButton);
        PasswordDoorMission.CheckPassword();
    }
}
