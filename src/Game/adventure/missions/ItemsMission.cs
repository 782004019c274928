using Engine;
using Engine.Physics;

/// <summary>
/// Base of every mission item: a scene component that reaches Done through play. Its state is
/// also kept in the settings store under MapMissionId_IdMission_IdItem (0 in play, 1 done).
/// Subclasses override the steps and call the base step at their chosen point.
/// </summary>
public class ItemsMission : Behaviour
{
    public enum ItemState { Start = 0, InProcess = 1, Done = 2 }

    public string IdItem = "";

    /// <summary>The item's own collider; some items switch it on and off.</summary>
    public Collider? Collider;

    public ItemState State;
    public string MapMissionId = "";
    public string IdMission = "";

    /// <summary>Set by the owning mission when it starts; told about every state change.</summary>
    [NotCopied] public Action<ItemsMission>? OnItemCheck;

    public string playerPrefsKey = "";

    void BuildKey() => playerPrefsKey = ItemKeys.Item(MapMissionId, IdMission, IdItem);

    public virtual void ItemSetUp()
    {
        BuildKey();
        if (SettingsStore.HasKey(playerPrefsKey) && SettingsStore.GetInt(playerPrefsKey) == 1)
        {
            Oncompleted();
            return;
        }
        State = ItemState.Start;
        OnItemCheck?.Invoke(this);
    }

    public virtual void OnProcess()
    {
        BuildKey();
        if (SettingsStore.GetInt(playerPrefsKey) == 1)
        {
            Oncompleted();
            return;
        }
        SettingsStore.SetInt(playerPrefsKey, 0);
        State = ItemState.InProcess;
        OnItemCheck?.Invoke(this);
    }

    public virtual void LockItemMission()
    {
        BuildKey();
        SettingsStore.DeleteKey(playerPrefsKey);
        ItemSetUp();
    }

    /// <summary>The named sound played when the item is done in play; null for kinds that play their own.</summary>
    public virtual string? CompletedSound => "Pickup";

    /// <summary>Whether a done item lights up where it stands (switches, levers).</summary>
    public virtual bool LightsWhenDone => false;

    public virtual void Oncompleted()
    {
        bool inPlay = State == ItemState.InProcess;
        State = ItemState.Done;
        SceneObject.Layer = Layers.Default;
        BuildKey();
        SettingsStore.SetInt(playerPrefsKey, 1);
        if (inPlay) ItemFeedback.Completed(this);
        OnItemCheck?.Invoke(this);
    }
}
