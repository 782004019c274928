/*
 * Runs the level's start, win, lose and revive sequences as routines over the canvas.
 * PostStartGame fades in; fire levels then go straight to StartGame, while other modes open the
 * weapon panel and leave that call to come from elsewhere. WinGame and LoseGame share the
 * _gameEnded latch, so whichever comes first decides the level. After a loss, PlayerRevive lifts
 * the latch and ActualLose leaves it set.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Orvendel
{
    public sealed partial class GameController
    {
        /// <summary>The canvas start button: fades into the level and, except for fires, opens the weapon choice.</summary>
        public void PostStartGame()
        {
            // From here on, returning to the app opens the pause panel. The stopwatch starts now
            // too, so PlayTime includes the fade and the countdown.
            _ingame = true;
            _timer.Start();
            StartRoutine(PostStartRoutine());
        }

        IEnumerator PostStartRoutine()
        {
            GameCanvas canvas = GameCanvas.Instance;
            canvas.homeUI?.SetActive(false);
            if (fadeImage is not null)
            {
                // Made transparent before it is shown, so an alpha left from earlier cannot flash
                // up.
                fadeImage.Color = new Color(0, 0, 0, 0);
                fadeImage.SceneObject.SetActive(true);
            }
            // These tweens are targeted at the controller so that its OnDestroy can kill them all
            // by that target.
            if (Camera.Main is { } cam) cam.Transform.TweenLocalPosition(_camZoomTo, fadeDuration).Target(this);
            fadeImage?.TweenAlpha(1, fadeDuration).Target(this);
            if (gameMode != GameMode.Fire) OpenWeaponRandomPanel();
            // The game UI is switched on only once the screen is fully covered. With a
            // fadeDuration of 1, black is reached at 1 second and the view is clear at 2.
            yield return Wait.Seconds(fadeDuration);
            canvas.gameUI?.SetActive(true);
            if (gameMode != GameMode.Main) canvas.SetTimerUI();
            fadeImage?.TweenAlpha(0, fadeDuration).Target(this);
            yield return Wait.Seconds(fadeDuration);
            if (gameMode == GameMode.Fire) StartGame();
        }

        /// <summary>Begins play: a shielded countdown, then the clock of the timed modes.</summary>
        public void StartGame() => StartRoutine(PlayRoutine());

        IEnumerator PlayRoutine()
        {
            GameCanvas canvas = GameCanvas.Instance;
            canvas.offScreenIndicator?.SetActive(true);
            StartEnemies();
            StartPlayer();
            fadeImage?.SceneObject.SetActive(false);
            ShieldCharacters(true);
            // No callback is needed, because this routine waits out the same duration itself.
            canvas.ActivateCountDown(true, countDownDuration, null);
            canvas.ActivateTutorial(true);
            if (gameMode != GameMode.Main) canvas.ShowObjective(true);
            yield return Wait.Seconds(countDownDuration);
            OnGameStart?.Invoke();
            StartFires();
            StartSmashables();
            ShieldCharacters(false);
            canvas.ActivateCountDown(false, countDownDuration, null);
            // OnUpdate advances the limited clock only after this, so the countdown takes nothing
            // from the player's time.
            _timerStarted = true;
            if (gameMode != GameMode.Main)
            {
                canvas.timerUI?.StartTimer();
                canvas.ShowObjective(false);
            }
        }

        public void WinGame()
        {
            _ingame = false;
            _timer.Stop();
            // Stops a second end of the level from paying the gold again.
            if (_gameEnded) return;
            SoundManager.Instance.Play(SFX.Win);
            Log.Info("Win");
            _gameEnded = true;
            _timer.Reset();
            // Must come before WinRoutine starts, or it would stop that as well. It also ends a
            // start or revive sequence still waiting.
            StopAllRoutines();
            PayWin();
            OnEndGame?.Invoke();
            StartRoutine(WinRoutine());
        }

        /// <summary>The level's gold into the wallet and the next level unlocked, stored at once.</summary>
        void PayWin()
        {
            GameDataHandler data = GameDataHandler.Instance;
            data.AddGold(goldPerLevel);
            // The unlock only moves forward: winning level 3 raises a stored 3 to 4, while a
            // stored 6 stays.
            if (levelNumber + 1 > data.UnlockLevel) data.SetUnlockLevel(levelNumber + 1);
            LogLevel(PassLevelStatus.Pass, "win");
        }

        IEnumerator WinRoutine()
        {
            GameCanvas canvas = GameCanvas.Instance;
            // The blocker stays on through winDuration and is released once the win screen is up.
            RaycastBlocker.Instance.Active(true);
            canvas.offScreenIndicator?.SetActive(false);
            yield return Wait.Seconds(winDuration);
            canvas.gameUI?.SetActive(false);
            canvas.weaponChooseUI?.SetActive(false);
            canvas.winScene?.SetActive(true);
            RaycastBlocker.Instance.Active(false);
        }

        /// <summary>
        /// Stops the stopwatch without resetting it, since the loss is not final until ActualLose
        /// or PlayerRevive follows.
        /// </summary>
        public void LoseGame()
        {
            _ingame = false;
            _timer.Stop();
            if (_gameEnded) return;
            Log.Info("Lose");
            _gameEnded = true;
            OnEndGame?.Invoke();
            StartRoutine(LoseRoutine());
        }

        IEnumerator LoseRoutine()
        {
            GameCanvas canvas = GameCanvas.Instance;
            RaycastBlocker.Instance.Active(true);
            canvas.offScreenIndicator?.SetActive(false);
            yield return Wait.Seconds(loseDuration);
            canvas.loseScene?.SetActive(true);
            SoundManager.Instance.Play(SFX.Lose);
            canvas.gameUI?.SetActive(false);
            canvas.weaponChooseUI?.SetActive(false);
        }

        /// <summary>The player turned the revive down or let it run out.</summary>
        public void ActualLose()
        {
            // _gameEnded stays true here, so WinCheck keeps returning early after the loss is
            // accepted.
            _timer.Reset();
            StopAllRoutines();
        }

        public void PlayerRevive()
        {
            _timer.Restart();
            // Lets the limited clock run on from where it stood: a loss at 12 of 20 seconds leaves
            // 8. Only the stopwatch begins again from zero.
            _gameEnded = false;
            // LoseRoutine leaves the blocker on, so it is released here.
            RaycastBlocker.Instance.Active(false);
            GameCanvas canvas = GameCanvas.Instance;
            canvas.offScreenIndicator?.SetActive(true);
            canvas.loseScene?.SetActive(false);
            canvas.gameUI?.SetActive(true);
            canvas.weaponChooseUI?.SetActive(true);
            OnRevive?.Invoke();
            StartRoutine(ReviveRoutine());
        }

        IEnumerator ReviveRoutine()
        {
            // Gives the revived player the same shielded time as the opening countdown, without
            // showing the numbers.
            ShieldCharacters(true);
            yield return Wait.Seconds(countDownDuration);
            ShieldCharacters(false);
        }
    }
}
