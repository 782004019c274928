using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

/// <summary>The wheel game's mission; the wheel's scoreboard completes it.</summary>
public class WheelGameMission : Mission;

/// <summary>
/// The wheel game's scoreboard: every stop of the spinning wheel inside a target zone scores a
/// point and turns one more lamp green; a miss keeps the score. Three points win.
/// </summary>
public class WheelComputerItemMission : ItemsMission
{
    public const int WinningScore = 3;

    public WheelGameMission? wheelGameMission;
    public int Score;
    public List<MeshRenderer> listCubeRenderer = [];
    public Material? greenMaterial;
    public Material? redMaterial;

    public override void OnProcess()
    {
        base.OnProcess();
        Score = 0;
    }

    public override void Oncompleted()
    {
        base.Oncompleted();
        Score = WinningScore;
        UpdateCubeColor();
        if (wheelGameMission.Exists()) wheelGameMission!.Oncompleted();
    }

    /// <summary>Lamp i is green once i points are scored, red otherwise.</summary>
    public void UpdateCubeColor()
    {
        for (int i = 0; i < listCubeRenderer.Count; i++)
        {
            Material? look = i < Score ? greenMaterial : redMaterial;
            if (listCubeRenderer[i].Exists() && look is not null) listCubeRenderer[i].Material = look;
        }
    }
}

/// <summary>
/// The wheel's stop button, hit with the blue hand: it freezes the wheel for a moment, scores the
/// angle it stopped at, and lets it spin on. Armed again once the hand has left it.
/// </summary>
public class WheelGameBtn : Behaviour
{
    public const float HoldSeconds = 0.25f;
    public const string WrongSound = "Wrong", WinSound = "WinGame";

    /// <summary>The scoring zones, in degrees of the wheel's turn about its axis.</summary>
    public const float UpperZoneFrom = 287.5f, LowerZoneFrom = 40f, LowerZoneTo = 65.5f;

    public WheelComputerItemMission? wheelComputerItemMission;
    public Transform? gameSpin;
    public Animator? gameSpinAnimator;
    public float prevSpeed;
    public bool isTouching = true;

    /// <summary>True while a stop is held; a second hit then would record the frozen speed and stop the wheel for good.</summary>
    [field: NotCopied] public bool IsStopping { get; private set; }

    /// <summary>Whether a wheel stopped at <paramref name="degrees"/> (0 up to 360) scores.</summary>
    public static bool ScoresAt(float degrees) => degrees >= UpperZoneFrom || (degrees >= LowerZoneFrom && degrees <= LowerZoneTo);

    /// <summary>Any angle brought into 0 up to 360.</summary>
    public static float Normalized(float degrees)
    {
        float a = degrees % 360f;
        return a < 0 ? a + 360f : a;
    }

    bool InProcess => wheelComputerItemMission.Exists() && wheelComputerItemMission!.State == ItemsMission.ItemState.InProcess;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isTouching || IsStopping || !InProcess || !other.CompareTag(ItemTags.BlueHand)) return;
        isTouching = false;
        StartRoutine(OnTouchButton());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isTouching || !InProcess || !other.CompareTag(ItemTags.BlueHand)) return;
        isTouching = true;
    }

    /// <summary>The stop: freeze, score or play the miss, hold, spin on, light the lamps, win on the third point.</summary>
    public IEnumerator OnTouchButton()
    {
        WheelComputerItemMission game = wheelComputerItemMission!;
        IsStopping = true;
        if (gameSpinAnimator.Exists())
        {
            prevSpeed = gameSpinAnimator!.Speed;
            gameSpinAnimator.Speed = 0;
        }
        if (ScoresAt(ShowGameSpin())) game.Score++;
        else NXVSoundManagement.instance.Play(WrongSound);
        yield return Wait.Seconds(HoldSeconds);
        if (gameSpinAnimator.Exists()) gameSpinAnimator!.Speed = prevSpeed;
        game.UpdateCubeColor();
        IsStopping = false;
        if (game.Score >= WheelComputerItemMission.WinningScore && game.State == ItemsMission.ItemState.InProcess)
        {
            NXVSoundManagement.instance.Play(WinSound);
            game.Oncompleted();
        }
    }

    /// <summary>The wheel's current turn about its axis (0 up to 360), also written to the development log.</summary>
    public float ShowGameSpin()
    {
        float angle = gameSpin.Exists() ? Normalized(gameSpin!.LocalEulerAngles.Z) : 0f;
        Log.Info($"Wheel stopped at {angle:0.0}");
        return angle;
    }
}
