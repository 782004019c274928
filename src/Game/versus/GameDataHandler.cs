using Engine;
using Engine.UI;
using Utils;

namespace Orvendel
{
    /// <summary>Toy kinds; 3 is not a toy, so the stored list is indexed by these values.</summary>
    public enum ToyName { A = 0, B = 1, C = 2, D = 4, E = 5 }

    /// <summary>A toy and how many; equal when both fields are.</summary>
    [Serializable]
    public record struct Toy
    {
        public ToyName name;
        public int amount;

        public Toy(ToyName name, int amount)
        {
            this.name = name;
            this.amount = amount;
        }
    }

    /// <summary>A toy list shape for displays.</summary>
    [Serializable]
    public sealed class CollectedToys
    {
        public List<Toy> collectedToys = [];
    }

    /// <summary>One toy on a display.</summary>
    public sealed class ToyItem : Behaviour
    {
        public int ID;
        public int count;
    }

    /// <summary>Sprites of the accessory screens.</summary>
    public sealed class AccessoryList : ConfigAsset
    {
        public Sprite[] accessory = [];
    }

    /// <summary>
    /// The player's small numbers across the whole run: the unlocked level, gold (checksummed),
    /// the rated flag and the collected toys. Reads once at its first frame; each change is
    /// stored at once, the toys through their own data file.
    /// </summary>
    public sealed class GameDataHandler : Tools.Singletons.PersistentSingleton<GameDataHandler>
    {
        public const int MAX_LEVEL = 5;
        public const string KEY_UNLOCK_LEVEL = "unlock_level";
        public const string KEY_GOLD = "gold";
        public const string KEY_REVIEW = "revieww";
        const int StartingGold = 100;

        sealed class Listeners
        {
            public Action? DayChanged;
            public Action<int>? GoldChanged, UnlockNewLevel;
        }

        static readonly RuntimeLocal<Listeners> listeners = new(() => new Listeners());

        public static event Action? OnDayChanged { add => listeners.Value.DayChanged += value; remove => listeners.Value.DayChanged -= value; }
        public static event Action<int>? OnGoldChanged { add => listeners.Value.GoldChanged += value; remove => listeners.Value.GoldChanged -= value; }
        public static event Action<int>? OnUnlockNewLevel { add => listeners.Value.UnlockNewLevel += value; remove => listeners.Value.UnlockNewLevel -= value; }

        int _unlockLevel;
        readonly int _key = 0;
        int _gold;
        bool _isReview;

        /// <summary>The default list, one entry per index up to <see cref="ToyName.E"/>; replaced by the stored list at load.</summary>
        public List<Toy> _collectedToys =
            [new(ToyName.A, 0), new(ToyName.B, 0), new(ToyName.C, 0), new((ToyName)3, 0), new(ToyName.D, 0), new(ToyName.E, 0)];

        System.DateTime _startOfDay;

        /// <summary>Where the current UTC time comes from; tests move it.</summary>
        public Func<System.DateTime> UtcClock { get; set; } = static () => QV.DateTime.Now().ToUniversalTime();

        public int UnlockLevel => _unlockLevel;
        public int ChestKey => _key;
        public int Gold => _gold;
        public bool IsReview => _isReview;

        /// <summary>The stored toy list, in its own data file.</summary>
        public sealed class CollectedToys : QV.Serializable<CollectedToys>
        {
            public List<Toy>? collectedToys;
        }

        protected override void OnStart()
        {
            Load();
            _startOfDay = UtcClock().Date;
        }

        protected override void OnPhysicsStep()
        {
            // The start of day is never advanced: once a day has passed the signal repeats every step.
            if (UtcClock() - _startOfDay >= TimeSpan.FromHours(24)) listeners.Value.DayChanged?.Invoke();
        }

        public void Load()
        {
            _unlockLevel = GameSaver.GetInt(KEY_UNLOCK_LEVEL, 0);
            _gold = AntiCheat.GetInt(KEY_GOLD, StartingGold);
            if (QV.PlayerPrefs.Exists(KEY_REVIEW)) _isReview = GameSaver.GetBoolean(KEY_REVIEW, false);

            CollectedToys stored = CollectedToys.instance;
            if (stored.collectedToys is not null) _collectedToys = stored.collectedToys;
            else stored.collectedToys = _collectedToys;
        }

        public void SetUnlockLevel(int value)
        {
            GameSaver.SetInt(KEY_UNLOCK_LEVEL, value);
            _unlockLevel = value;
            listeners.Value.UnlockNewLevel?.Invoke(value);
        }

        public void AddGold(int value)
        {
            _gold += value;
            AntiCheat.SetInt(KEY_GOLD, _gold);
            listeners.Value.GoldChanged?.Invoke(value);
        }

        public bool MinusGold(int value)
        {
            if (_gold < value) return false;
            _gold -= value;
            AntiCheat.SetInt(KEY_GOLD, _gold);
            listeners.Value.GoldChanged?.Invoke(-value);
            return true;
        }

        public bool IsEnoughGold(int value) => _gold >= value;

        public bool CheckInFavorite(Toy toy) => StoredToys().Contains(toy);

        /// <summary>Adds to the entry at the toy's numeric index, keeping that entry's name.</summary>
        public void AddItemCollectionToys(ToyName _name, int _value)
        {
            List<Toy> toys = StoredToys();
            int index = (int)_name;
            if (index < 0 || index >= toys.Count)
            {
                // A short stored list would throw here; the toy is dropped with a warning instead.
                Log.Warning($"The toy list has no entry {index} for {_name}; it holds {toys.Count}.");
                return;
            }
            toys[index] = toys[index] with { amount = toys[index].amount + _value };
        }

        public void AddCollectionToys(int id) { }

        public void SaveCollectionToys() { }

        List<Toy> StoredToys() => CollectedToys.instance.collectedToys ??= _collectedToys;
    }
}

namespace RVX
{
    /// <summary>Materials of the accessory screens.</summary>
    public sealed class MaterialsList : Engine.ConfigAsset
    {
        public Engine.Rendering.Material[] materials = [];
    }
}
