using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>
/// The hole game, a whack-a-monster: once the player steps on the start mark, the blue monster
/// rises from one pipe at a time and must be hit with a hand before it sinks again. Every hit
/// pipe is spent for the attempt; six hits win and open the door, a monster that sinks unhit
/// fails through the death camera.
/// </summary>
public class ZorboHoleGameItemMission : ItemsMission
{
    public const int DefaultMaxStep = 7;
    public const string StartSound = "start", HitSound = "ting", WrongSound = "Wrong", WinSound = "WinGame";

    public WackAGreltMission? wackAGreltMission;
    public CameraRaw? cameraRaw;
    public List<HodeGamePipe> ListHodeGamePipeDefault = [];
    public ColorGameStartPosItemMission? colorGameStartPosItemMission;
    public DoorItemMission? doorItemMission;
    public int maxStep = DefaultMaxStep;
    [NotCopied] public List<HodeGamePipe> ListHodeGamePipe = [];
    public int GameStep;

    /// <summary>Picks the pipes; a scene or test may seed it.</summary>
    [NotCopied] public Random Random = new();

    /// <summary>The pipe whose monster was raised last, or null before the first.</summary>
    [field: NotCopied] public HodeGamePipe? CurrentPipe { get; private set; }

    /// <summary>True from the start mark until the attempt is won or failed.</summary>
    public bool IsPlaying => State == ItemState.InProcess && colorGameStartPosItemMission.Exists() && !colorGameStartPosItemMission!.isTouch && !failed;

    [NotCopied] bool failed;

    public override void ItemSetUp()
    {
        base.ItemSetUp();
        GameStep = 0;
    }

    public override void OnProcess()
    {
        base.OnProcess();
        GameStep = 0;
        failed = false;
        CurrentPipe = null;
        ListHodeGamePipe = [.. ListHodeGamePipeDefault];
        // A retry after a failed attempt starts with every monster down.
        foreach (HodeGamePipe pipe in ListHodeGamePipeDefault)
            if (pipe.Exists()) pipe.ResetPipe();
        if (colorGameStartPosItemMission.Exists()) colorGameStartPosItemMission!.isTouch = true;
    }

    /// <summary>One more step: the win at <see cref="maxStep"/>, otherwise a monster from a pipe not yet spent.</summary>
    public void SetUpGameStep()
    {
        if (State != ItemState.InProcess || failed) return;
        GameStep++;
        if (GameStep >= maxStep)
        {
            GameWin();
            return;
        }
        if (ListHodeGamePipe.Count == 0)
        {
            // Fewer pipes than steps is a set-up fault; reusing them keeps the game winnable.
            Log.Warning($"ZorboHoleGameItemMission '{Name}' has run out of pipes at step {GameStep}; reusing them.");
            ListHodeGamePipe = [.. ListHodeGamePipeDefault.Where(p => p.Exists())];
            if (ListHodeGamePipe.Count == 0) return;
        }
        CurrentPipe = ListHodeGamePipe[Random.Next(ListHodeGamePipe.Count)];
        CurrentPipe.SetAppear(true);
    }

    public void GameFail()
    {
        if (!IsPlaying) return;
        failed = true;
        NXVSoundManagement.instance.Play(WrongSound);
        if (cameraRaw.IsAbsent())
        {
            Log.Warning($"ZorboHoleGameItemMission '{Name}' has no death camera; the run ends at once.");
            GameManagers.Instance?.GameLose();
            return;
        }
        cameraRaw!.MonsterID = 0;
        cameraRaw.SceneObject.SetActive(true);
    }

    public void GameWin()
    {
        NXVSoundManagement.instance.Play(WinSound);
        Oncompleted();
        if (doorItemMission.Exists()) doorItemMission!.Oncompleted();
        if (wackAGreltMission.Exists()) wackAGreltMission!.Oncompleted();
    }
}

/// <summary>
/// One pipe of the hole game. Its animator's bool "Appear" raises and lowers the monster; the
/// rise calls <see cref="SetNextStepFalse"/> and then <see cref="AutoGoIn"/>, the end of the fall
/// calls <see cref="GameLose"/>.
/// </summary>
public class HodeGamePipe : Behaviour
{
    public const string AppearParameter = "Appear";
    public const float AutoGoInSeconds = 5f;

    public int ID;
    public ZorboHoleGameItemMission? zorboHoleGameItemMission;
    [NotCopied] public ZorbleInHole? zorbleInHole;
    [NotCopied] public Animator? Animator;
    public bool isNextStep;

    // Counts rises, so the timer of an earlier rise never lowers a later one.
    [NotCopied] int rise;

    /// <summary>True while the monster is up or on its way up.</summary>
    public bool IsUp => Animator.Exists() && Animator!.GetBool(AppearParameter);

    protected override void OnStart() => FindParts();

    void FindParts()
    {
        Animator ??= GetComponent<Animator>();
        zorbleInHole ??= GetComponentInChildren<ZorbleInHole>(includeInactive: true);
        if (zorbleInHole.Exists()) zorbleInHole!.hodeGamePipe = this;
    }

    public void SetAppear(bool up)
    {
        FindParts();
        if (Animator.Exists()) Animator!.SetBool(AppearParameter, up);
    }

    /// <summary>Lowers the monster quietly, for a fresh attempt.</summary>
    public void ResetPipe()
    {
        rise++;
        StopAllRoutines();
        isNextStep = false;
        SetAppear(false);
        if (zorbleInHole.Exists()) zorbleInHole!.isClosed = true;
    }

    /// <summary>Animation event at the top of the rise: the monster sinks by itself after a while.</summary>
    public void AutoGoIn()
    {
        int mine = ++rise;
        StartRoutine(GoInLater(mine));
    }

    IEnumerator GoInLater(int mine)
    {
        yield return Wait.Seconds(AutoGoInSeconds);
        if (mine == rise) SetAppear(false);
    }

    /// <summary>Animation event at the end of the fall: a monster that went down unhit fails the game.</summary>
    public void GameLose()
    {
        if (!isNextStep && zorboHoleGameItemMission.Exists()) zorboHoleGameItemMission!.GameFail();
        isNextStep = false;
    }

    /// <summary>Animation event at the start of the rise: this appearance has not been hit yet.</summary>
    public void SetNextStepFalse() => isNextStep = false;
}

/// <summary>The monster's head in a pipe: a hand that touches it while it is up scores a hit.</summary>
public class ZorbleInHole : Behaviour
{
    public const float NextMonsterDelay = 1f;

    public HodeGamePipe? hodeGamePipe;
    public bool isClosed = true;

    protected override void OnTriggerEnter(Collider other)
    {
        // Sunk in its pipe the head is out of reach, even where a hand brushes the rim.
        if (!isClosed || !ItemTags.IsGrabHand(other) || hodeGamePipe.IsAbsent() || !hodeGamePipe!.IsUp) return;
        StartRoutine(OnTouchingZorbo());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isClosed && ItemTags.IsGrabHand(other)) isClosed = true;
    }

    /// <summary>The hit: the monster ducks with a ting, and a second later the next one rises from another pipe.</summary>
    public IEnumerator OnTouchingZorbo()
    {
        HodeGamePipe pipe = hodeGamePipe!;
        isClosed = false;
        pipe.isNextStep = true;
        NXVSoundManagement.instance.Play(ZorboHoleGameItemMission.HitSound);
        pipe.SetAppear(false);
        yield return Wait.Seconds(NextMonsterDelay);
        if (pipe.zorboHoleGameItemMission.IsAbsent()) yield break;
        pipe.zorboHoleGameItemMission!.ListHodeGamePipe.Remove(pipe);
        pipe.zorboHoleGameItemMission.SetUpGameStep();
    }
}

/// <summary>A hole the player must drop into: walking into its volume completes the item.</summary>
public class HoleItemMission : ItemsMission
{
    public bool isClosed = true;

    public override void ItemSetUp()
    {
        base.ItemSetUp();
        Enabled = false;
    }

    public override void OnProcess()
    {
        Enabled = true;
        base.OnProcess();
    }

    public override void Oncompleted()
    {
        base.Oncompleted();
        Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (State != ItemState.InProcess || !isClosed || !other.CompareTag(ItemTags.Player)) return;
        isClosed = false;
        Oncompleted();
    }
}
