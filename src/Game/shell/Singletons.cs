using Engine;
using Tools.Singletons;

namespace Tools.Singletons
{
    /// <summary>Scene-level instance: found in the loaded scenes or made on demand; the newest copy wins.</summary>
    public class Singleton<T> : Behaviour where T : Behaviour, new()
    {
        static readonly RuntimeLocal<T?> instancePerRuntime = new();
        protected static ref T? _instance => ref instancePerRuntime.Ref;

        public static T Instance
        {
            get => Lookup.FindOrCreate(ref _instance, SceneObject.DefaultName);
        }

        public static bool HasInstance => _instance.Exists();

        protected override void OnCreate()
        {
            if (Application.IsPlaying) _instance = this as T;
        }
    }

    /// <summary>Scene-level instance that is never made: a missing one is an error.</summary>
    public class HumbleSingleton<T> : Behaviour where T : Behaviour
    {
        static readonly RuntimeLocal<T?> instancePerRuntime = new();
        protected static ref T? _instance => ref instancePerRuntime.Ref;

        public static T? Instance
        {
            get
            {
                if (_instance.IsAbsent())
                {
                    _instance = SceneObject.FindFirst<T>();
                    if (_instance is null) Log.Error("The HumbleSingleton is not found (NULL) on scene");
                }
                return _instance;
            }
        }

        protected override void OnCreate() => _instance = this as T;
    }

    /// <summary>Survives scene changes; the first copy wins and later copies destroy their objects.</summary>
    public class PersistentSingleton<T> : Behaviour where T : Behaviour, new()
    {
        static readonly RuntimeLocal<T?> instancePerRuntime = new();
        protected static ref T? _instance => ref instancePerRuntime.Ref;
        protected bool _enabled;

        public static T Instance
        {
            get => Lookup.FindOrCreate(ref _instance, SceneObject.DefaultName);
        }

        public static bool HasInstance => _instance.Exists();

        protected override void OnCreate() => FirstWins.Apply(this, ref _instance, ref _enabled);
    }

    /// <summary>Survives scene changes; the newest copy replaces older ones.</summary>
    public class PersistentHumbleSingleton<T> : Behaviour where T : PersistentHumbleSingleton<T>, new()
    {
        static readonly RuntimeLocal<T?> instancePerRuntime = new();
        protected static ref T? _instance => ref instancePerRuntime.Ref;
        public float InitializationTime;

        public static T Instance
        {
            get => Lookup.FindOrCreate(ref _instance, SceneObject.DefaultName);
        }

        protected override void OnCreate()
        {
            if (!Application.IsPlaying) return;
            InitializationTime = Time.SinceStart;
            SceneObject.KeepAcrossScenes();
            foreach (T other in SceneObject.FindAll<T>())
                if (other != this && other.InitializationTime < InitializationTime)
                    EngineObject.Destroy(other.SceneObject);
            if (_instance.IsAbsent()) _instance = (T)this;
        }
    }

    internal static class Lookup
    {
        /// <summary>The stored instance, else the first T in the loaded scenes, else a new object named <paramref name="name"/> with a T.</summary>
        public static T FindOrCreate<T>(ref T? instance, string name) where T : Behaviour, new()
        {
            if (instance.IsAbsent())
                instance = SceneObject.FindFirst<T>() ?? new SceneObject(name).AddComponent<T>();
            return instance!;
        }
    }

    internal static class FirstWins
    {
        /// <summary>The first copy becomes the instance and persists; any later copy removes its whole object.</summary>
        public static void Apply<T>(Behaviour self, ref T? instance, ref bool enabled) where T : Behaviour
        {
            if (!Application.IsPlaying) return;
            // Made on demand while a scene builds, the copy is the instance before it comes to life.
            if (instance.IsAbsent() || instance == self)
            {
                instance = (T)self;
                self.SceneObject.KeepAcrossScenes();
                enabled = true;
            }
            else if (instance != self)
            {
                EngineObject.Destroy(self.SceneObject);
            }
        }
    }
}

namespace CSDK
{
    /// <summary>The SDK's persistent base: like the first-wins base, with its own object name when made.</summary>
    public class PersistentSingleton<T> : Behaviour where T : Behaviour, new()
    {
        static readonly RuntimeLocal<T?> instancePerRuntime = new();
        protected static ref T? _instance => ref instancePerRuntime.Ref;
        protected bool _enabled;

        public static T Instance
        {
            get => Lookup.FindOrCreate(ref _instance, "[PersistentSingleton-" + typeof(T).Name + "]");
        }

        public static bool HasInstance => _instance.Exists();

        protected override void OnCreate() => FirstWins.Apply(this, ref _instance, ref _enabled);
    }
}

namespace QV
{
    /// <summary>Scene-level instance set at creation to the T on the same object; read directly.</summary>
    public class SingletonQV<T> : Behaviour where T : Behaviour
    {
        static readonly RuntimeLocal<T?> instancePerRuntime = new();
        public static ref T? instance => ref instancePerRuntime.Ref;

        protected override void OnCreate() => instance = SceneObject.GetComponent<T>();
    }

    /// <summary>Persistent manager: a second copy removes its object silently.</summary>
    public class ManagerSingletonQV<T> : Behaviour where T : Behaviour
    {
        static readonly RuntimeLocal<T?> instancePerRuntime = new();
        public static ref T? instance => ref instancePerRuntime.Ref;

        protected override void OnCreate()
        {
            if (instance.Exists())
            {
                EngineObject.Destroy(SceneObject);
                return;
            }
            instance = SceneObject.GetComponent<T>();
            SceneObject.KeepAcrossScenes();
        }
    }

    /// <summary>A persistent service object made on first use, never searched for and never destroyed.</summary>
    public class Scripton<T> : Behaviour where T : Behaviour, new()
    {
        public const string pattern = "----------";
        static readonly RuntimeLocal<T?> instancePerRuntime = new();
        protected static ref T? _instance => ref instancePerRuntime.Ref;

        public static T Instance
        {
            get
            {
                if (_instance.IsAbsent())
                {
                    var holder = new SceneObject(pattern + typeof(T).Name + pattern);
                    holder.KeepAcrossScenes();
                    _instance = holder.AddComponent<T>();
                }
                return _instance!;
            }
        }

        public static bool HasInstance => _instance.Exists();

        public static void Init()
        {
            if (_instance.Exists()) return;
            T made = Instance;
            Log.Info(String.color(made.SceneObject.Name + " Initialized.", String.InitBlue));
        }
    }

    /// <summary>Base of the kernel's configuration assets that have one operation run once.</summary>
    public abstract class ScriptableSingleton : ConfigAsset
    {
        public abstract void OnInitialized();
    }

    /// <summary>A configuration asset loaded from the built-in resources by its type's simple name.</summary>
    public abstract class ScriptableSingleton<T> : ScriptableSingleton where T : ScriptableSingleton<T>
    {
        public const string pattern = "----------";
        static readonly RuntimeLocal<T?> instancePerRuntime = new();
        protected static ref T? _instance => ref instancePerRuntime.Ref;
        static readonly RuntimeLocal<bool> isInitializedPerRuntime = new();
        public static bool IsInitialized { get => isInitializedPerRuntime.Value; set => isInitializedPerRuntime.Value = value; }

        public static string resourceName => typeof(T).Name;

        public static T? instance
        {
            get
            {
                // Only an empty reference counts as missing; a failed load is retried on the next access.
                if (_instance is null)
                {
                    Game.GameContent.EnsureRegistered();
                    _instance = BuiltInResources.Load<T>(resourceName);
                }
                return _instance;
            }
        }

        public string Nickname => pattern + Name + pattern;

        public static void Init()
        {
            if (IsInitialized) return;
            IsInitialized = true;
            instance?.OnInitialized();
        }

        public override void OnInitialized() => Log.Info(String.color(string.Format("{0} Initialized", Nickname), String.InitBlue));
    }
}

/// <summary>Scene-level instance held in a settable property; never searches or creates. A second copy removes itself.</summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    static readonly RuntimeLocal<T?> instancePerRuntime = new();
    static ref T? instance => ref instancePerRuntime.Ref;


    public static T? Instance
    {
        get => instance.Exists() ? instance : null;
        set => instance = value;
    }

    protected override void OnCreate()
    {
        if (Instance is not null)
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        Instance = (T)this;
    }
}

/// <summary>The presentation framework's scene-level instance: found or made; the newest copy wins.</summary>
public class NXVSingletonMB<T> : Behaviour where T : Behaviour, new()
{
    static readonly RuntimeLocal<T?> instancePerRuntime = new();
    protected static ref T? _instance => ref instancePerRuntime.Ref;

    public static T Instance
    {
        get => Tools.Singletons.Lookup.FindOrCreate(ref _instance, SceneObject.DefaultName);
    }

    protected override void OnCreate() => _instance = this as T;
}
