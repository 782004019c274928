using System.Collections;
using Engine;
using RVX.Data.Scriptable;

namespace Orvendel
{
    /// <summary>
    /// The hub's UI manager on the master canvas: makes the panels from their templates and is the
    /// switchboard of the hub's events, which panels, managers and modes raise and hear.
    /// </summary>
    public sealed partial class UIManagerRVX : Tools.Singletons.PersistentSingleton<UIManagerRVX>
    {
        public SceneObject? loadingPanel;
        public PartPrefabs? Panels;
        [NotCopied] bool panelsMade;

        public event Action? OpenHome;
        public event Action? CloseHome;
        public event Action? OpenChooseRival;
        public event Action? OpenChooseBot;
        public event Action? OnStartModeGame;
        public event Action<GamePlayer>? OnTurnOfPlayer;
        public event Action<GamePlayer, int>? SetScoreInModeGame;
        public event Action<GamePlayer>? OnEndModeGame;
        public event Action<GamePlayer, int>? SetMainScore;
        public event Action? OpenSettings;

        public bool PanelsMade => panelsMade;

        public void InvokeOpenHome() => OpenHome?.Invoke();
        public void InvokeCloseHome() => CloseHome?.Invoke();
        public void InvokeOpenChooseRival() => OpenChooseRival?.Invoke();
        public void InvokeOpenChooseBot() => OpenChooseBot?.Invoke();
        public void InvokeOnStartModeGame() => OnStartModeGame?.Invoke();
        public void InvokeOnTurnOfPlayer(GamePlayer player) => OnTurnOfPlayer?.Invoke(player);
        public void InvokeSetScoreInModeGame(GamePlayer player, int score) => SetScoreInModeGame?.Invoke(player, score);
        public void InvokeOnEndModeGame(GamePlayer player) => OnEndModeGame?.Invoke(player);
        public void InvokeSetMainScore(GamePlayer player, int score) => SetMainScore?.Invoke(player, score);
        public void InvokeOpenSettings() => OpenSettings?.Invoke();

        protected override void OnCreate()
        {
            base.OnCreate();
            if (_instance != this) return;
            OnStartModeGame += () => SetActiveLoading(true);
            OpenHome += () => SetActiveLoading(false);
            // Leaving the hub hides the whole canvas; the hub scene shows it again when it opens.
            CloseHome += () => SceneObject.SetActive(false);
        }

        protected override void OnStart()
        {
            if (_instance != this) return;
            StartRoutine(StartUp());
        }

        IEnumerator StartUp()
        {
            if (GameInit.HasInstance && GameInit.Instance.Panels is { } panels)
            {
                Panels = panels;
                GameInit.Instance.Panels = null;
            }
            InitializedUI();
            yield return Wait.Seconds(Time.Delta);
            InvokeOpenHome();
        }

        public void InitializedUI()
        {
            if (panelsMade || Panels is null) return;
            panelsMade = true;
            foreach (SceneObject template in Panels.prefabs)
            {
                SceneObject panel = SceneObject.Instantiate(template, Transform);
                panel.Name = template.Name;
            }
            // The cover lies over every panel.
            loadingPanel?.Transform.SetAsLastSibling();
        }

        /// <summary>The hub scene opened again: show the canvas and the home panel.</summary>
        public void EnterHub()
        {
            SceneObject.SetActive(true);
            RVXManager.Instance.TakeHubCamera();
            if (panelsMade) InvokeOpenHome();
        }

        public void SetActiveLoading(bool active)
        {
            if (loadingPanel.IsAbsent()) return;
            loadingPanel!.SetActive(active);
            if (active) StartRoutine(ReleaseLoading());
        }

        IEnumerator ReleaseLoading()
        {
            GameState noted = RVXManager.Instance.gameState;
            yield return Wait.Until(() => RVXManager.Instance.gameState != noted);
            loadingPanel?.SetActive(false);
        }

        /// <summary>The panel made from the template named <paramref name="name"/>, if any.</summary>
        public T? Panel<T>() where T : Component => GetComponentInChildren<T>(includeInactive: true);
    }
}
