using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// A light that is on only while the player stands within <see cref="CheckRange"/> of it on the
/// floor plane, and inside its border box. It checks every other frame near the edge of its
/// range and less often the farther away the player is.
/// </summary>
public class LightDetector : Behaviour
{
    public Transform? Player;
    public float CheckRange = 6f;
    public bool isCheckPosX;
    public int MinX, MaxX;
    public bool isCheckPosZ;
    public int MinZ, MaxZ;
    public float waitTime;
    public float FPToLightRange, FPToLightCheckRange;
    public Light[] ChildLights = [];

    [NotCopied] public Light? Light;
    [NotCopied] Vector3 playerGround, lightGround;

    protected override void OnStart()
    {
        Light = GetComponent<Light>();
        waitTime = Time.Delta;
        StartRoutine(CheckLoop());
    }

    IEnumerator CheckLoop()
    {
        while (true)
        {
            if (Check()) yield return Wait.PhysicsStep;
            else
            {
                yield return Wait.Seconds(waitTime);
                yield return Wait.PhysicsStep;
            }
        }
    }

    /// <summary>One pass; true when the player was inside the border (the light followed the distance).</summary>
    public bool Check()
    {
        Transform? player = Player.Exists() ? Player : GameManagers.Instance?.player?.Transform;
        if (player is null) return false;
        playerGround = player.Position with { Y = 0 };
        lightGround = Transform.Position with { Y = 0 };
        float d = Vector3.Distance(playerGround, lightGround);
        FPToLightRange = d;
        FPToLightCheckRange = d - CheckRange;
        if (!CheckBorder(player.Position))
        {
            SetEnabledLight(false);
            return false;
        }
        SetEnabledLight(FPToLightCheckRange <= 0);
        waitTime = 2 * Time.Delta;
        if (MathF.Abs(FPToLightCheckRange) > 1) waitTime *= FPToLightCheckRange;
        return true;
    }

    /// <summary>Inside the border box on the checked axes; an unchecked axis always passes.</summary>
    public bool CheckBorder(Vector3 position) =>
        (!isCheckPosX || (MinX <= position.X && position.X <= MaxX)) && (!isCheckPosZ || (MinZ <= position.Z && position.Z <= MaxZ));

    public bool CheckBorder() => Player.Exists() && CheckBorder(Player!.Position);

    public void SetEnabledLight(bool value)
    {
        if (Light.IsAbsent() || Light!.Enabled == value) return;
        Light.Enabled = value;
        foreach (Light child in ChildLights)
            if (child.Exists()) child.Enabled = value;
    }
}

/// <summary>A light carried a few steps ahead of the player, moved every <see cref="waitTime"/> seconds.</summary>
public class TestLight : Behaviour
{
    public const float ForwardDistance = 3f;

    public Transform? Player;
    public float waitTime;

    protected override void OnStart()
    {
        waitTime = Time.Delta;
        StartRoutine(Follow());
    }

    IEnumerator Follow()
    {
        while (true)
        {
            yield return Wait.Seconds(waitTime);
            Check();
        }
    }

    public void Check()
    {
        if (Player.Exists()) Transform.Position = Player!.Position + Player.Forward * ForwardDistance;
    }
}
