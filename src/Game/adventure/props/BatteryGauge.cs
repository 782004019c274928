using Engine;
using Engine.Rendering;

/// <summary>The charge panel of a battery door: lights one slot for each battery taken, bottom up.</summary>
public sealed class BatteryGauge : Behaviour
{
    public static readonly Color Empty = new(0.12f, 0.1f, 0.1f);

    public List<BatteriesItemMission> batteries = [];
    public List<MeshRenderer> slots = [];

    [NotCopied] int shown = -1;

    public int Charged => batteries.Count(b => b.Exists() && b.State == ItemsMission.ItemState.Done);

    protected override void OnUpdate()
    {
        int charged = Charged;
        if (charged == shown) return;
        shown = charged;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Exists()) slots[i].MakeMaterialUnique().Color = i < charged ? PropLook.Lime : Empty;
    }
}
