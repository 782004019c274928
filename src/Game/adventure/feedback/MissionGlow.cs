using Engine;
using Engine.Rendering;

/// <summary>
/// Makes a mission item pulse softly while its mission is in play and it is not yet done, so the
/// player can pick out what the mission line talks about. Added by <see cref="Mission.OnProcess"/>
/// to each of its items; the item's own look comes back when it is done or the mission ends.
/// </summary>
public sealed class MissionGlow : Behaviour
{
    public const float Period = 1.4f, MinGlow = 0.12f, MaxGlow = 0.45f;

    public Mission? mission;
    public ItemsMission? item;

    [NotCopied] readonly List<(MeshRenderer Renderer, Color Emission)> lit = [];

    public bool IsGlowing => lit.Count > 0;

    protected override void OnUpdate()
    {
        bool want = mission.Exists() && item.Exists() && mission!.MissionStateProgress == Mission.MissionState.InProcess
                    && item!.State != ItemsMission.ItemState.Done;
        if (!want)
        {
            Restore();
            return;
        }
        if (lit.Count == 0) Take();
        // Real time: the pulse reads as a hint, not as part of the game's clock.
        float wave = 0.5f + 0.5f * MathF.Sin(Time.RealSinceStart * MathF.PI * 2 / Period);
        float amount = MinGlow + (MaxGlow - MinGlow) * wave;
        Color add = ItemFeedback.GlowColor * amount;
        foreach ((MeshRenderer r, Color baseEmission) in lit)
            if (r.Exists()) r.Material.Emission = new Color(baseEmission.R + add.R, baseEmission.G + add.G, baseEmission.B + add.B, 1);
    }

    protected override void OnDisable() => Restore();

    void Take()
    {
        foreach (MeshRenderer r in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            // Its own copy, so props sharing the material do not pulse along.
            Material m = r.MakeMaterialUnique();
            lit.Add((r, m.Emission));
        }
    }

    void Restore()
    {
        foreach ((MeshRenderer r, Color e) in lit)
            if (r.Exists()) r.Material.Emission = e;
        lit.Clear();
    }

    /// <summary>Puts the glow on every item of <paramref name="m"/>.</summary>
    public static void OnItemsOf(Mission m)
    {
        foreach (ItemsMission i in m.ItemsMissions)
        {
            if (i.IsAbsent()) continue;
            MissionGlow g = i.SceneObject.GetComponent<MissionGlow>() ?? i.SceneObject.AddComponent<MissionGlow>();
            g.mission = m;
            g.item = i;
        }
    }
}
