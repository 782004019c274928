using Engine;
using RVX.Data.Scriptable;

namespace Orvendel
{
    /// <summary>
    /// Start-up, once per process: loads the hub's assets and templates by name, fills the mode
    /// catalogue, applies the global settings and creates the four persistent managers.
    /// </summary>
    public sealed class GameInit : Tools.Singletons.PersistentSingleton<GameInit>
    {
        public const string MasterCanvasName = "[MasterCanvas]";
        public const string SoundManagerName = "[SoundManager]";
        public const string GameDataHandlerName = "[GameDataHandler]";
        public const string SerializableSetName = "SerializableSet";
        public const string PanelsName = "Panels";
        public const string ModeGamesName = "ModeGames";

        public SerializableSet? _set;
        public SceneObject? _UIManager;
        public SceneObject? _SoundManager;
        public SceneObject? _RVXManager;
        public SceneObject? _GameDataHandler;
        public PartPrefabs? ModeGames;
        public PartPrefabs? Panels;

        /// <summary>Release builds ship with the log switched off; development builds keep it for tests and tools.</summary>
        public static bool IsShippedBuild =>
#if DEBUG
            false;
#else
            true;
#endif

        /// <summary>The scene whose opening shows the master canvas; in every other scene it stays hidden.</summary>
        static readonly RuntimeLocal<string> hubSceneName = new(() => "Versus");

        public static string HubSceneName { get => hubSceneName.Value; set => hubSceneName.Value = value; }

        protected override void OnCreate()
        {
            base.OnCreate();
            if (_instance != this) return;
            _UIManager = BuiltInResources.Load<SceneObject>(MasterCanvasName);
            _SoundManager = BuiltInResources.Load<SceneObject>(SoundManagerName);
            _GameDataHandler = BuiltInResources.Load<SceneObject>(GameDataHandlerName);
            _set = LoadOrReport<SerializableSet>(SerializableSetName);
            Panels = LoadOrReport<PartPrefabs>(PanelsName);
            ModeGames = LoadOrReport<PartPrefabs>(ModeGamesName);
            try { Deserializer.Deserialize(_set); }
            catch (ArgumentException e)
            {
                // Two records with one id: the ones before the second stay listed, the game starts.
                Log.Error("Mode records share an id; the catalogue stops there: " + e.Message);
            }
        }

        static T? LoadOrReport<T>(string name) where T : class
        {
            T? asset = BuiltInResources.Exists(name) ? BuiltInResources.Load<T>(name) : null;
            if (asset is null) Log.Error(QV.String.color("Miss " + name, QV.String.InitBlue));
            return asset;
        }

        public void SetDataSet(SerializableSet set) => _set = set;

        protected override void OnStart()
        {
            if (_instance != this) return;
            Application.TargetFrameRate = 60;
            Input.MultiTouchEnabled = false;
            if (IsShippedBuild) Log.Enabled = false;
            SoundManager.LoadSettings();
            Utils.VibrateHandler.LoadSettings();
            Create(_GameDataHandler);
            Create(_RVXManager);
            SceneObject? canvas = Create(_UIManager);
            Create(_SoundManager);
            // The canvas belongs to the hub; elsewhere it waits hidden until the hub scene opens.
            if (canvas.Exists() && Scenes.Active.Name != HubSceneName) canvas!.SetActive(false);
        }

        static SceneObject? Create(SceneObject? template) => template.Exists() ? SceneObject.Instantiate(template!) : null;
    }
}
