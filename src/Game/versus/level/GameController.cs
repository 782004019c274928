using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Orvendel
{
    /// <summary>
    /// One timed action level: its objective counters, the clock of the timed modes, kill streaks,
    /// and the start, win, lose and revive sequences (in GameController.Sequences.cs). The level's
    /// own objects report to it; the canvas and the panel stack show what it decides.
    /// </summary>
    public sealed partial class GameController : Tools.Singletons.HumbleSingleton<GameController>
    {
        public event Action? OnEnemyKill, OnEnemyKillByPlayer, OnGameStart, OnFirePutOut, OnObjectSmashed, OnEndGame, OnRevive;

        public GameMode gameMode = GameMode.ONE_PLAYER;
        public bool enemiesFriendlyFire, enemiesJustRunning, enemiesChaseAfterPlayer, enemiesChaseAfterProps;
        public int goldPerLevel = 100;
        public float limitedTime = 20;
        public Sprite[] singleStreaks = [];
        public Sprite? doubleStreak, multiKill;
        public float killStreakTime = 2;
        public Transform? levelPlayerPos;
        public float fadeDuration = 1;
        public float countDownDuration = 3;
        public Vector3 _levelCameraOffset = new(0, 13, -17);
        public Vector3 _levelCameraRotation = new(35, 0, 0);
        public Vector3 _camZoomTo = new(-136, 6.25f, -13.93f);
        public float winDuration = 3.5f;
        public float loseDuration = 2.5f;
        public Image? fadeImage;

        // Authored camera and speed tuning that the controller itself never reads.
        public Vector3 winCameraOffset = new(0, 2.15f, -7.55f), winCameraAngle = new(10, 0, 0);
        public Vector3 loseCameraOffset = new(0, 2.15f, -7.55f), loseCameraAngle = new(10, 0, 0);
        public float winZoomDuration = 1.5f, loseZoomDuration = 1f;
        public Vector3 cameraSizeIncrease = new(0, 3, 3);
        public float speedIncrease = 0.5f, rotationSpeedIncrease = 0.25f;

        /// <summary>This level's number: what a win unlocks is the one after it.</summary>
        public int levelNumber;

        bool _timerStarted;
        float _limitedTimer;
        bool _keyAcquired, _chestOpened, _waterDiverted;
        float _killStreakTimer;
        int _currentKillStreak, _highestKillStreak;
        short _aliveFire, _aliveCrew, _crewCount;
        bool _gameEnded;
        Stopwatch _timer = new();
        bool _ingame;
        bool _shielded;

        /// <summary>The controller if one is live, without the missing-singleton error (for teardown).</summary>
        public static GameController? Existing => _instance.IsAbsent() ? null : _instance;

        public GameMode GameMode => gameMode;
        public Vector3 LevelCameraOffset => _levelCameraOffset;
        public Vector3 LevelCameraRotation => _levelCameraRotation;
        public float LimitedTimer => _limitedTimer;
        public bool KeyAcquired => _keyAcquired;
        public short AliveCrew => _aliveCrew;
        public bool GameEnded => _gameEnded;
        public bool Ingame => _ingame;

        public short AliveFire => _aliveFire;
        public short CrewCount => _crewCount;
        public bool ChestOpened => _chestOpened;
        public bool WaterDiverted => _waterDiverted;
        public bool TimerStarted => _timerStarted;
        public int CurrentKillStreak => _currentKillStreak;
        public int HighestKillStreak => _highestKillStreak;

        /// <summary>Play time of the running attempt.</summary>
        public TimeSpan PlayTime => _timer.Elapsed;

        /// <summary>While true, enemies cannot catch the player (the countdown and the seconds after a revive).</summary>
        public bool Shielded => _shielded;

        /// <summary>Whether the timed clock applies: every objective except <see cref="GameMode.Main"/>.</summary>
        public bool IsTimed => gameMode is not GameMode.Main;

        protected override void OnCreate()
        {
            base.OnCreate();
            _timer = new Stopwatch();
            OnEnemyKillByPlayer += ResetKillStreakTimer;
            _killStreakTimer = killStreakTime;
        }

        protected override void OnStart()
        {
            fadeImage = GameCanvas.Instance.fade;
            GameCanvas.Instance.offScreenIndicator?.SetActive(false);
        }

        protected override void OnDestroy()
        {
            OnEnemyKillByPlayer -= ResetKillStreakTimer;
            Tween.Kill(this);
            StopAllRoutines();
        }

        protected override void OnUpdate()
        {
            if (!_gameEnded && gameMode != GameMode.Main && _timerStarted && _limitedTimer < limitedTime)
                _limitedTimer = MathF.Min(limitedTime, _limitedTimer + Time.Delta);
            WinCheck();
        }

        /// <summary>Runs every frame from the first, whatever the start sequence has done.</summary>
        void WinCheck()
        {
            if (_gameEnded) return;
            bool timeUp = _limitedTimer >= limitedTime;
            bool won = gameMode switch
            {
                GameMode.Main => _crewCount >= 1 && _aliveCrew <= 0,
                GameMode.Kill => (timeUp || _crewCount > 0) && _aliveCrew <= 0,
                GameMode.Fire => timeUp || _aliveFire < 1,
                GameMode.Key => timeUp || _chestOpened,
                GameMode.Pipe => timeUp || _waterDiverted,
                _ => false,
            };
            if (won) WinGame();
        }

        protected override void OnPhysicsStep()
        {
            if (_killStreakTimer >= killStreakTime)
            {
                if (_currentKillStreak > _highestKillStreak) _highestKillStreak = _currentKillStreak;
                _currentKillStreak = 0;
            }
            else _killStreakTimer += Time.FixedStep;
        }

        protected override void OnAppPause(bool paused)
        {
            if (!paused && _ingame) OpenPausePanel();
        }

        // ---- objective reports from the level's objects ------------------------------------------

        public void CrewMateKilled()
        {
            _aliveCrew--;
            _currentKillStreak++;
            OnEnemyKill?.Invoke();
        }

        /// <summary>An enemy the player defeated: opens the streak window, then counts the kill.</summary>
        public void CrewMateKilledByPlayer()
        {
            OnEnemyKillByPlayer?.Invoke();
            CrewMateKilled();
        }

        public void ResetKillStreakTimer() => _killStreakTimer = 0;

        public Sprite? GetKillStreakSprite() => _currentKillStreak switch
        {
            2 => doubleStreak,
            1 => singleStreaks.Length switch
            {
                0 => null,
                1 => singleStreaks[0], // the range 0..length-2 is empty; the only picture stands in
                _ => singleStreaks[Random.Shared.Next(0, singleStreaks.Length - 1)],
            },
            _ => multiKill,
        };

        public void FirePutOut()
        {
            _aliveFire--;
            OnFirePutOut?.Invoke();
        }

        public void ObjectSmashed() => OnObjectSmashed?.Invoke();

        public void OpenChest()
        {
            if (_keyAcquired) _chestOpened = true;
        }

        public void DivertWater() => _waterDiverted = true;

        /// <summary>An enemy placed in the level: counts toward the crew and those alive.</summary>
        public void RegisterEnemy()
        {
            _crewCount++;
            _aliveCrew++;
        }

        /// <summary>A fire placed in the level, burning.</summary>
        public void RegisterFire() => _aliveFire++;

        /// <summary>The player picked up the chest's key.</summary>
        public void AcquireKey() => _keyAcquired = true;

        // ---- panels, joystick, scenes ------------------------------------------------------------

        public void OpenPausePanel() => InGameUIStack.Instance?.OpenPanel(GameConst.PANEL_PAUSE);

        public void OpenWeaponRandomPanel() => InGameUIStack.Instance?.OpenPanel(GameConst.PANEL_WEAPON_RANDOM);

        public void ActiveJoystick(bool active) => GameCanvas.Instance.joystick?.SceneObject.SetActive(active);

        public void NextLevel() => Scenes.Load(LevelLoadingScene);

        public void LoadLevel() => Scenes.Load(LevelLoadingScene);

        public void Reload() => Scenes.Load(Scenes.Active.Name);

        /// <summary>The loading scene that opens the unlocked level.</summary>
        public const string LevelLoadingScene = "LirraQDXLoading";

        public void GetPlayer() => Log.Error("GetPlayer");

        public void LogLevel(PassLevelStatus passLevelStatus, string where) { }

        // ---- hooks -------------------------------------------------------------------------------

        /// <summary>Raised with the shield's state so the player's bubble can show it.</summary>
        public event Action<bool>? OnShield;

        public void ShieldCharacters(bool state)
        {
            _shielded = state;
            OnShield?.Invoke(state);
        }

        public void StartSmashables() { }
        public void StartFires() { }
        public void StartEnemies() { }
        public void StopEnemies() { }
        public void StartPlayer() { }
        public void StopPlayer() { }
        public void CameraSpeedBoost(bool state) { }
        public void RandomizeEnemiesWeapons() { }
        public void LoseCheck() { }
        public void GetAllEnemies() { }
        public void GetAllReferences() { }
    }
}
