using Engine;

/// <summary>
/// The chase: the monster starts at its mark when the mission starts, with the chase track.
/// Its items end it (a chase lever, detection volumes); the monster may chase on afterwards.
/// </summary>
public class VeskRunMission : Mission
{
    public const string NormalTrack = "BG_Normal", ChaseTrack = "BG_High";

    public bool isPlaySoundBG_High = true;
    public bool isPlayBG_HighAfterEnd = true;
    public bool IsContinueRunAfterComplete = true;
    public VeskMovement? veskMovement;
    public Transform? startPosVesk;

    public override void SetUp()
    {
        base.SetUp();
        if (veskMovement.Exists()) veskMovement!.SetMovement(false);
    }

    public override void OnProcess()
    {
        base.OnProcess();
        if (veskMovement.Exists())
        {
            PlaceAtStart();
            veskMovement!.SetMovement(true);
            if (MissionStateProgress == MissionState.Done) veskMovement.SetMovement(IsContinueRunAfterComplete);
        }
        if (isPlaySoundBG_High) SwitchTrack(NormalTrack, ChaseTrack);
        if (MissionStateProgress == MissionState.Done) Oncompleted();
    }

    public override void Oncompleted()
    {
        if (veskMovement.Exists()) veskMovement!.SetMovement(IsContinueRunAfterComplete);
        if (isPlaySoundBG_High) SwitchTrack(NormalTrack, ChaseTrack);
        if (!isPlayBG_HighAfterEnd) SwitchTrack(ChaseTrack, NormalTrack);
        CheckMissionItems();
    }

    void PlaceAtStart()
    {
        if (startPosVesk.IsAbsent()) return;
        // The agent keeps the monster on the walkable area; without one it is simply moved.
        if (veskMovement!.NavMeshAgent is { } agent && agent.Exists() && agent.Warp(startPosVesk!.Position)) { }
        else veskMovement.Transform.Position = startPosVesk!.Position;
        veskMovement.Transform.Rotation = startPosVesk.Rotation;
    }

    static void SwitchTrack(string stop, string play)
    {
        NXVSoundManagement sounds = NXVSoundManagement.instance;
        sounds.Stop(stop);
        sounds.Play(play);
    }
}
