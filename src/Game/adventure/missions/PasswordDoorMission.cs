using System.Collections;
using Engine;

/// <summary>
/// A door that opens to a four-colour code: the code is its pad's list, the entry comes from
/// the keypad of the entry screen. Four right colours open it; a fifth tap after a wrong code
/// shakes the keypad and starts the entry over.
/// </summary>
public class PasswordDoorMission : Mission
{
    public const string OpenSound = "Door_Open", WrongSound = "PasswordWrong";
    public const float ItemSpacing = 0.25f;

    public ColorsPasswordPad? ColorsPasswordPad;
    public List<int> PasswordKeys = [];
    public List<int> PasswordTempCheck = [];
    public PasswordEnterView? PasswordEnterView;

    public override void SetUp()
    {
        base.SetUp();
        foreach (ItemsMission item in ItemsMissions)
            if (item.Exists() && item.GetComponent<ColorsPasswordPad>() is { } pad) ColorsPasswordPad = pad;
        if (ColorsPasswordPad.Exists()) PasswordKeys = ColorsPasswordPad!.Passwords;
        else Log.Warning($"PasswordDoorMission '{IdMission}' has no ColorsPasswordPad among its items: its door has no code.");
        if (PasswordEnterView.IsAbsent()) PasswordEnterView = NXVViewManagement.GetView<PasswordEnterView>();
    }

    public void AddPasswordTempCheck(int id)
    {
        if (PasswordTempCheck.Count < ColorsPasswordPad.CodeLength)
        {
            PasswordTempCheck.Add(id);
            return;
        }
        PasswordTempCheck = [];
        PasswordEnterView?.SkateAllButtonEnter();
    }

    public void CheckPassword()
    {
        if (PasswordTempCheck.Count != ColorsPasswordPad.CodeLength || PasswordKeys.Count < ColorsPasswordPad.CodeLength) return;
        for (int k = 0; k < ColorsPasswordPad.CodeLength; k++)
            if (PasswordTempCheck[k] != PasswordKeys[k]) return;
        NXVSoundManagement.instance.Play(OpenSound);
        Oncompleted();
        PasswordEnterView?.Hide();
    }

    public override void Oncompleted()
    {
        if (IsActiveAndEnabled) StartRoutine(SetPasswordItemCompelete());
        CheckMissionItems();
    }

    /// <summary>Completes the items in list order, a quarter second apart.</summary>
    public IEnumerator SetPasswordItemCompelete()
    {
        foreach (ItemsMission item in ItemsMissions.ToArray())
        {
            yield return Wait.Seconds(ItemSpacing);
            if (item.Exists() && item.State != ItemsMission.ItemState.Done) item.Oncompleted();
        }
    }
}

/// <summary>
/// The password door: walking up to it brings up the keypad for its mission; walking away puts
/// it away and forgets what was typed. Opened by its mission's right code.
/// </summary>
public class PasswordDoorItemMission : ItemsMission
{
    public const float ColliderDelay = 0.8f;

    public Engine.Physics.BoxCollider? backCollider;
    public Engine.Animation.Animator? animDoor;
    public PasswordDoorMission? PasswordDoorMission;

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (State != ItemState.InProcess || !other.SceneObject.CompareTag(ItemTags.Player)) return;
        if (NXVViewManagement.GetView<PasswordEnterView>() is not { } view) return;
        view.PasswordDoorMission = PasswordDoorMission ?? GetComponentInParent<PasswordDoorMission>(includeInactive: true);
        view.Show();
    }

    protected override void OnTriggerExit(Engine.Physics.Collider other)
    {
        if (State != ItemState.InProcess || !other.SceneObject.CompareTag(ItemTags.Player)) return;
        NXVViewManagement.GetView<PasswordEnterView>()?.Hide();
    }

    public override void Oncompleted()
    {
        if (animDoor.Exists()) animDoor!.SetTrigger(Engine.Animation.AnimatorRecipes.OpenTrigger);
        base.Oncompleted();
        if (IsActiveAndEnabled) StartRoutine(OpenWay());
        else OpenWayNow();
    }

    IEnumerator OpenWay()
    {
        yield return Wait.Seconds(ColliderDelay);
        OpenWayNow();
    }

    void OpenWayNow()
    {
        if (backCollider.Exists()) backCollider!.Enabled = false;
        if (Collider.Exists()) Collider!.Enabled = false;
    }
}
