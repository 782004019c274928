using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The death camera: switched on, it brings up the jump-scare rig of monster <see cref="MonsterID"/>
/// and trails the player's head (half a unit behind it along the world's forward axis, with the
/// head's turn) every 0.15 s, so the rig's attack plays in the player's face.
/// </summary>
public class CameraRaw : Behaviour
{
    public const float FollowSeconds = 0.15f;
    public const float BehindHead = 0.5f;

    public PlayerCamera? playerCamera;
    public int MonsterID;
    public List<MonsterCameraDie> MonsterCameraDieScripts = [];

    /// <summary>Overlays put away while the attack plays (the player's controls), so nothing sits over the shot.</summary>
    public List<SceneObject> hideWhileShown = [];

    [NotCopied] readonly List<SceneObject> hidden = [];

    [NotCopied] MonsterCameraDie? shown;

    /// <summary>The rig of <paramref name="id"/>, or null for an id outside the list.</summary>
    public MonsterCameraDie? RigOf(int id) => id >= 0 && id < MonsterCameraDieScripts.Count ? MonsterCameraDieScripts[id] : null;

    protected override void OnEnable()
    {
        shown = RigOf(MonsterID);
        if (shown.IsAbsent())
        {
            // A set-up fault: without a rig there is no attack to end the run, so end it here.
            Log.Error($"CameraRaw: no jump-scare rig for monster {MonsterID} ({MonsterCameraDieScripts.Count} set).");
            shown = null;
            GameManagers.Instance?.GameLose();
            return;
        }
        shown!.cameraRaw = this;
        shown.SceneObject.SetActive(true);
        foreach (SceneObject o in hideWhileShown)
        {
            if (!o.Exists() || !o.ActiveSelf) continue;
            o.SetActive(false);
            hidden.Add(o);
        }
        StartRoutine(FollowHead());
    }

    protected override void OnDisable()
    {
        if (shown.Exists()) shown!.SceneObject.SetActive(false);
        shown = null;
        foreach (SceneObject o in hidden)
            if (o.Exists()) o.SetActive(true);
        hidden.Clear();
    }

    IEnumerator FollowHead()
    {
        while (IsActiveAndEnabled)
        {
            Transform? head = playerCamera.Exists() ? playerCamera!.PlayerHead : PlayerScript.Get<PlayerCamera>()?.PlayerHead;
            if (head.Exists())
            {
                Transform.Position = head!.Position - Vector3.UnitZ * BehindHead;
                Transform.Rotation = head.Rotation;
            }
            yield return Wait.Seconds(FollowSeconds);
        }
    }
}

/// <summary>A jump-scare rig: its attack clip growls, then ends the run through the lose screen.</summary>
public class MonsterCameraDie : Behaviour
{
    public const string DieSound = "Suspen_sound";

    public CameraRaw? cameraRaw;

    public void OnAnimation_SoundZorbo() => NXVSoundManagement.instance.Play(VeskMovement.GrowlSound);

    public void OnAnimation_Die()
    {
        NXVSoundManagement.instance.Play(DieSound);
        if (cameraRaw.Exists()) cameraRaw!.SceneObject.SetActive(false);
        GameManagers.Instance?.GameLose();
    }
}
