/*
 * Holds the references to a level's screens and passes the start and pause buttons on to
 * GameController, which calls back here to show the objective, tutorial, timer and countdown. The
 * helper methods skip a reference that is not set.
 */
using Engine;
using Engine.UI;

namespace Orvendel
{
    /// <summary>The level's canvas: references to its screens, and the start and pause buttons.</summary>
    public sealed class GameCanvas : Tools.Singletons.Singleton<GameCanvas>
    {
        public Joystick? joystick;
        public Image? fade;
        public SceneObject? offScreenIndicator;
        public SceneObject? settingsPanel;
        public SceneObject? tutorialUI;
        public CountDownUI? countDownUI;
        public SceneObject? gameUI;
        public TimerUI? timerUI;
        public SceneObject? weaponChooseUI;
        /// <summary>The level's start screen (title, objective and the start button).</summary>
        public SceneObject? homeUI;
        public SceneObject? loseScene;
        public SceneObject? winScene;
        public PausePanel? pausePanel;
        public Label? objectiveText;

        public void StartGame()
        {
            SoundManager.Instance.Play(SFX.ClickStart);
            GameController.Instance?.PostStartGame();
        }

        public void Pause() => GameController.Instance?.OpenPausePanel();

        public void ShowObjective(bool state) => objectiveText?.SceneObject.SetActive(state);

        public void ActivateTutorial(bool state) => tutorialUI?.SetActive(state);

        /// <summary>
        /// Only makes the clock visible; it begins to count when TimerUI.StartTimer is called after
        /// the countdown.
        /// </summary>
        public void SetTimerUI() => timerUI?.SceneObject.SetActive(true);

        /// <summary>
        /// Replaces time and callback on each call, also when stopping: false with a null callback
        /// hides the countdown and drops a callback still waiting.
        /// </summary>
        public void ActivateCountDown(bool state, float time, Action? callback)
        {
            if (countDownUI is null) return;
            countDownUI.SceneObject.SetActive(state);
            countDownUI.SetTimer(time);
            countDownUI.SetCallback(callback);
            countDownUI.StartTimer(state);
        }
    }
}
