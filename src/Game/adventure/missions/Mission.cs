using Engine;
using Engine.UI;

/// <summary>
/// Base of every mission: owns its items, starts them, and completes when all are done.
/// The manager chains missions through <see cref="OnNextMission"/>.
/// </summary>
public class Mission : Behaviour
{
    public enum MissionState { Start = 0, InProcess = 1, Done = 2 }

    public string IdMission = "";

    /// <summary>Localisation key of the goal line on the HUD.</summary>
    public string MissionDescription = "";
    public Sprite? MissionSprite;
    public List<Sprite> MissionSpriteHelpList = [];
    public List<string> MissionContentHelpList = [];
    public List<ItemsMission> ItemsMissions = [];

    /// <summary>Where the player stands when this mission is restarted.</summary>
    public Transform? startPos;

    public string MapMissionId = "";
    public MissionState MissionStateProgress;

    [NotCopied] public Action<Mission>? OnNextMission;

    public virtual void SetUp()
    {
        foreach (ItemsMission item in ItemsMissions)
        {
            item.MapMissionId = MapMissionId;
            item.IdMission = IdMission;
            item.ItemSetUp();
        }
    }

    public virtual void OnProcess()
    {
        MissionStateProgress = MissionState.InProcess;
        foreach (ItemsMission item in ItemsMissions)
        {
            item.OnItemCheck = _ => CheckMissionItems();
            item.OnProcess();
        }
        MissionGlow.OnItemsOf(this);
    }

    public virtual void Oncompleted() => CheckMissionItems();

    public virtual void CheckMissionItems()
    {
        foreach (ItemsMission item in ItemsMissions)
            if (item.State != ItemsMission.ItemState.Done) return;
        OnMissionCompleted();
    }

    /// <summary>Runs once per start of the mission: items may report a finished mission again (a lever re-completing its doors).</summary>
    public virtual void OnMissionCompleted()
    {
        if (MissionStateProgress == MissionState.Done) return;
        MissionStateProgress = MissionState.Done;
        OnNextMission?.Invoke(this);
    }

    public void UnlockMission()
    {
        foreach (ItemsMission item in ItemsMissions.ToArray()) item.Oncompleted();
    }

    public void LockMission()
    {
        foreach (ItemsMission item in ItemsMissions.ToArray()) item.LockItemMission();
    }

    /// <summary>Developer keys on the mission in play: U completes every item, L resets them. Subclasses that update call the base.</summary>
    protected override void OnUpdate()
    {
        if (MissionStateProgress != MissionState.InProcess || devKeyFrame == Time.FrameCount) return;
        bool unlock = Input.GetKeyDown(Key.U);
        if (!unlock && !Input.GetKeyDown(Key.L)) return;
        // One mission per press: the mission it starts must not take the same press this frame.
        devKeyFrame = Time.FrameCount;
        if (unlock) UnlockMission();
        else LockMission();
    }

    static readonly RuntimeLocal<int> devKeyFramePerRuntime = new(() => -1);
    static int devKeyFrame { get => devKeyFramePerRuntime.Value; set => devKeyFramePerRuntime.Value = value; }

}
