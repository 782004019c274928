using System.Collections;
using Engine;
using Engine.Rendering;
using RVX.Data.Scriptable;

namespace Orvendel
{
    /// <summary>
    /// The state of the current versus match: mode, rival kind, bot difficulty, player colours
    /// and game state. Starts a mode from its template and ends the match.
    /// </summary>
    public sealed class RVXManager : Tools.Singletons.PersistentSingleton<RVXManager>
    {
        public PartPrefabs? ModeGames;
        [NotCopied] public SceneObject? modeGameObj;
        [NotCopied] public GameState gameState = GameState.LOADING;
        [NotCopied] public ModeGameSheet? currentMode;
        [NotCopied] public bool PvsP = true;
        [NotCopied] public BotState botState = BotState.Easy;
        public Color32 colorP1 = new(255, 0, 0, 255);
        public Color32 colorP2 = new(0, 140, 255, 255);
        [NotCopied] SceneObject? _camera;

        /// <summary>A one-shot action run when the countdown ends, then cleared.</summary>
        [NotCopied] public Action? OnEndCountdown;

        /// <summary>When set, the red seat is a bot of this difficulty too (demo, bench and test matches).</summary>
        [NotCopied] public BotState? botP1;

        /// <summary>Seed of the bots' randomness; the same seed plays the same match.</summary>
        [NotCopied] public int botSeed = Random.Shared.Next();

        public event Action? OnStartCountdown;

        public SceneObject? HubCamera => _camera;

        protected override void OnStart()
        {
            if (_instance != this) return;
            TakeHubCamera();
            colorP1 = new Color32(255, 0, 0, 255);
            colorP2 = new Color32(0, 140, 255, 255);
            if (GameInit.HasInstance && GameInit.Instance.ModeGames is { } modes)
            {
                ModeGames = modes;
                GameInit.Instance.ModeGames = null;
            }
            Log.Info("multiTouchEnabled: " + Input.MultiTouchEnabled);
            Input.MultiTouchEnabled = true;
        }

        /// <summary>The hub scene's own camera; taken again each time the hub scene opens.</summary>
        public void TakeHubCamera() => _camera = Camera.Main?.SceneObject;

        /// <summary>Raised by a mode to run the 3-2-1 countdown.</summary>
        public void StartCountdown() => OnStartCountdown?.Invoke();

        public void ResetOnEndCountdown() => OnEndCountdown = null;

        public void OnStartModeGame()
        {
            UIManagerRVX.Instance.InvokeOnStartModeGame();
            int id = currentMode?.idPrefab ?? -1;
            if (ModeGames is null || id < 0 || id >= ModeGames.prefabs.Length)
            {
                Log.Error($"No mode template at index {id}.");
                return;
            }
            modeGameObj = SceneObject.Instantiate(ModeGames.prefabs[id]);
            _camera?.SetActive(false);
        }

        public void OnEndModeGame(GamePlayer player)
        {
            if (gameState == GameState.END) return;
            gameState = GameState.END;
            UIManagerRVX.Instance.InvokeOnEndModeGame(player);
            StartRoutine(EndRoutine(player == GamePlayer.None ? 0f : 1f));
            if (_camera.Exists()) _camera!.SetActive(true);
        }

        IEnumerator EndRoutine(float delay)
        {
            SceneObject? mode = modeGameObj;
            if (mode.Exists()) EngineObject.Destroy(mode!, delay);
            if (delay > 0) yield return Wait.Seconds(delay);
            else yield return null;
            if (modeGameObj == mode) modeGameObj = null;
            UIManagerRVX.Instance.InvokeOpenHome();
        }

        public void ExitMode()
        {
            SoundManager.PlayIfPresent(SFX.Button);
            OnEndModeGame(GamePlayer.None);
            ResetOnEndCountdown();
        }
    }
}
