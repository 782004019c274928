using Engine;
using Engine.UI;

namespace Orvendel
{
    public enum GameState { LOADING = 0, HOME = 1, CHOOSE = 2, START = 3, PLAY = 4, PAUSE = 5, END = 6 }

    public enum GamePlayer { None = 0, P1 = 1, P2 = 2, Peace = 3 }

    public enum BotState { Easy = 0, Normal = 1, Hard = 2 }

    public enum InGameLayout { Center = 0, Border = 1, Border_HidenScore = 2 }

    /// <summary>The steps of a mode's own play; the hub never calls them.</summary>
    public interface InGameController
    {
        void initGame();
        void OnStartGame();
        void OnEndCountDown();
        void AddScore(GamePlayer winner);
        void EndTimeRound();
        void OnEndRound(GamePlayer winner);
        void EndGame();
    }
}

/// <summary>One versus mode, and the catalogue of modes keyed by <see cref="idPrefab"/> in insertion order.</summary>
[Serializable]
public sealed class ModeGameSheet
{
    static readonly Engine.RuntimeLocal<OrderedDictionary<int, ModeGameSheet>> catalogue = new(() => []);

    public bool isActive = true;
    public int idPrefab;
    public int goldReward;
    public string name = "";
    public Sprite? sprite;
    public Color32 color;
    public Orvendel.InGameLayout layout;
    public bool vip;
    public bool isNew;
    public bool Bot = true;
    public string describe = "";

    public string Title => idPrefab.ToString(System.Globalization.CultureInfo.InvariantCulture) + " _ " + name + (isActive ? "" : "_ Disable");

    /// <summary>The entry for <paramref name="id"/>; a missing id throws, as any missing key does.</summary>
    public static ModeGameSheet Get(int id) => catalogue.Value[id];

    public static OrderedDictionary<int, ModeGameSheet> GetDictionary() => catalogue.Value;

    public override string ToString() => Title;
}

/// <summary>The authored mode records, loaded as "SerializableSet".</summary>
public sealed class SerializableSet : ConfigAsset
{
    public ModeGameSheet[] ModeGames = [];
}

/// <summary>Fills the mode catalogue from a data set.</summary>
public static class Deserializer
{
    /// <summary>Adds every record in array order; a duplicate id stops the walk, keeping those before it.</summary>
    public static void Deserialize(SerializableSet? set)
    {
        if (set is null) return;
        var catalogue = ModeGameSheet.GetDictionary();
        foreach (ModeGameSheet sheet in set.ModeGames) catalogue.Add(sheet.idPrefab, sheet);
    }

    public static void Release() => ModeGameSheet.GetDictionary().Clear();
}

namespace RVX
{
    /// <summary>Marks a mode button.</summary>
    public sealed class ModeItem : Behaviour;
}

namespace RVX.Data.Scriptable
{
    /// <summary>A list of templates loaded by name.</summary>
    public sealed class PartPrefabs : ConfigAsset
    {
        public SceneObject[] prefabs = [];
    }
}
