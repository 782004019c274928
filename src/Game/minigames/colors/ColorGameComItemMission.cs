using System.Collections;
using Engine;

/// <summary>
/// The colour memory machine: four steps of one to four colours, each step a fresh random
/// sequence flashed with its name and sound, repeated by hitting the coloured pads with a hand.
/// The fourth step cleared wins (the item, its door and its mission complete); the first wrong
/// pad fails through the monster's death camera.
/// </summary>
public class ColorGameComItemMission : ItemsMission
{
    public const int Steps = 4;

    /// <summary>Localisation keys of the colours by id, and their sounds.</summary>
    public static readonly string[] ColorNames = ["BLUE", "GREEN", "RED", "YELLOW"];
    public static readonly string[] ColorSounds = ["blueSound", "greenSound", "redSound", "yellowSound"];

    public const float ShowDelay = 1f, StartHold = 1f, NextStepHold = 0.25f, ColorSeconds = 1f;

    /// <summary>Dark time between two flashes, so a repeated colour is seen twice.</summary>
    public const float GapSeconds = 0.25f;

    public ColorGameUI? ColorGameUI;
    public CameraRaw? cameraRaw;
    public ColorGameCompuerMission? ColorGameCompuerMission;
    public DoorItemMission? doorItemMission;
    public ColorGameStartPosItemMission? colorGameStartPosItemMission;
    public List<int> IDCheck = [];
    [NotCopied] public List<int> idCheckTemp = [];
    public int GameStep;

    /// <summary>Draws the sequences; a scene or test may seed it.</summary>
    [NotCopied] public Random Random = new();

    /// <summary>True while the current step's sequence is being flashed.</summary>
    [field: NotCopied] public bool IsShowing { get; private set; }

    public override void ItemSetUp()
    {
        base.ItemSetUp();
        GameStep = 0;
    }

    public override void OnProcess()
    {
        base.OnProcess();
        GameStep = 0;
        idCheckTemp = [];
        StopAllRoutines();
        IsShowing = false;
        if (ColorGameUI.Exists())
        {
            ColorGameUI!.ResetBannerColor();
            ColorGameUI.ShowText(NXVLocalizationSystem.GetText(""));
        }
        if (colorGameStartPosItemMission.Exists()) colorGameStartPosItemMission!.isTouch = true;
    }

    /// <summary>A fresh sequence of <see cref="GameStep"/> + 1 colours, then the show.</summary>
    public void SetUpGameStep()
    {
        IDCheck = [.. Enumerable.Range(0, GameStep + 1).Select(_ => Random.Next(0, ColorNames.Length))];
        if (IsActiveAndEnabled) StartRoutine(ShowUIEnum());
        else Log.Warning($"ColorGameComItemMission '{Name}' is switched off: step {GameStep} is not shown.");
    }

    public IEnumerator ShowUIEnum()
    {
        IsShowing = true;
        yield return Wait.Seconds(ShowDelay);
        if (GameStep == 0)
        {
            NXVSoundManagement.instance.Play("start");
            ColorGameUI?.ShowText(NXVLocalizationSystem.GetText("START"));
            yield return Wait.Seconds(StartHold);
        }
        else yield return Wait.Seconds(NextStepHold);
        foreach (int id in IDCheck.ToArray())
        {
            ColorGameUI?.UpdateColorText(id);
            ColorGameUI?.ShowBannerColor(id);
            PlayColorSound(id);
            yield return Wait.Seconds(ColorSeconds);
            ColorGameUI?.ShowText(NXVLocalizationSystem.GetText(""));
            ColorGameUI?.ResetBannerColor();
            yield return Wait.Seconds(GapSeconds);
        }
        IsShowing = false;
    }

    /// <summary>A pad's colour; ignored until the player has stepped on the start mark.</summary>
    public void AddIDToCheck(int id)
    {
        if (colorGameStartPosItemMission.IsAbsent() || colorGameStartPosItemMission!.isTouch) return;
        idCheckTemp.Add(id);
        CheckID();
    }

    public void CheckID()
    {
        for (int i = 0; i < idCheckTemp.Count; i++)
        {
            if (i < IDCheck.Count && idCheckTemp[i] == IDCheck[i]) continue;
            idCheckTemp = [];
            GameFail();
            return;
        }
        if (idCheckTemp.Count < IDCheck.Count) return;
        idCheckTemp = [];
        Log.Info("Pass gameStep: " + GameStep);
        GameStep++;
        if (GameStep - 1 >= Steps - 1)
        {
            GameWin();
            return;
        }
        NXVSoundManagement.instance.Play("ting");
        ColorGameUI?.ShowText(NXVLocalizationSystem.GetText("LEVEL") + ": " + GameStep);
        SetUpGameStep();
    }

    public void GameFail()
    {
        StopAllRoutines();
        IsShowing = false;
        NXVSoundManagement.instance.Play("Wrong");
        ColorGameUI?.ShowText(NXVLocalizationSystem.GetText("WRONG!!!"));
        if (cameraRaw.IsAbsent())
        {
            Log.Warning($"ColorGameComItemMission '{Name}' has no death camera; the run ends at once.");
            GameManagers.Instance?.GameLose();
            return;
        }
        cameraRaw!.MonsterID = 0;
        cameraRaw.SceneObject.SetActive(true);
    }

    public void GameWin()
    {
        StopAllRoutines();
        IsShowing = false;
        NXVSoundManagement.instance.Play("WinGame");
        Oncompleted();
        if (doorItemMission.Exists()) doorItemMission!.Oncompleted();
        if (ColorGameCompuerMission.Exists()) ColorGameCompuerMission!.Oncompleted();
    }

    public void PlayColorSound(int id)
    {
        if (id >= 0 && id < ColorSounds.Length) NXVSoundManagement.instance.Play(ColorSounds[id]);
    }
}
