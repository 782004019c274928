namespace Engine.Animation;

/// <summary>A player the animation system steps once per frame.</summary>
internal interface IClipDriver
{
    int SystemSlot { get; set; }

    void Tick(float scaledDelta, float unscaledDelta);
}

/// <summary>
/// Steps every live <see cref="Animator"/> and <see cref="TimelinePlayer"/> at frame step 8,
/// after late updates, in the order they became live. Players may switch each other on or off
/// from events while the pass runs; one that fails is logged and the pass goes on.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<IClipDriver?> drivers = [];
    int holes;

    /// <summary>Players currently stepped.</summary>
    public int Count => drivers.Count - holes;

    internal static AnimationSystem Current => Runtime.Current.GetSystem<AnimationSystem>();

    internal void Add(IClipDriver driver)
    {
        if (driver.SystemSlot >= 0) return;
        driver.SystemSlot = drivers.Count;
        drivers.Add(driver);
    }

    internal void Remove(IClipDriver driver)
    {
        int i = driver.SystemSlot;
        if (i < 0 || i >= drivers.Count || !ReferenceEquals(drivers[i], driver)) return;
        drivers[i] = null;
        driver.SystemSlot = -1;
        holes++;
    }

    protected internal override void AfterLateUpdate()
    {
        float scaled = Time.FrameDelta, unscaled = Time.UnscaledDelta;
        for (int i = 0; i < drivers.Count; i++)
        {
            IClipDriver? d = drivers[i];
            if (d is null) continue;
            try { d.Tick(scaled, unscaled); }
            catch (Exception e) { Log.Error($"{Describe(d)}: {e}"); }
        }
        Compact();
    }

    protected internal override void Shutdown()
    {
        foreach (IClipDriver? d in drivers)
            if (d is not null) d.SystemSlot = -1;
        drivers.Clear();
        holes = 0;
    }

    void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < drivers.Count; r++)
        {
            IClipDriver? d = drivers[r];
            if (d is null) continue;
            d.SystemSlot = w;
            drivers[w++] = d;
        }
        drivers.RemoveRange(w, drivers.Count - w);
        holes = 0;
    }

    static string Describe(IClipDriver d) => d is Component { IsDestroyed: false } c ? $"{c.Name}/{c.GetType().Name}" : d.GetType().Name;
}
