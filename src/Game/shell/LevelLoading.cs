using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Velmor.Extension;

namespace Utils
{
    /// <summary>
    /// In a loading scene: loads "Level_" + the unlocked level with activation held back, showing a
    /// percentage that stays at or below 25% during the real load, counts to 99% over
    /// <see cref="fakeTimeLoad"/> seconds once the scene is ready, and reads "100%" as it opens.
    /// </summary>
    public sealed class LevelLoading : Behaviour
    {
        /// <summary>Share of the real load's progress shown as the percentage (the nearest float to 5/18).</summary>
        public const float ProgressShare = 0.2777778f;

        public const string LevelScenePrefix = "Level_";

        public Label? loadingText;
        public float fakeTimeLoad = 0.5f;

        /// <summary>Shown when there is no level scene to open; the player is told there.</summary>
        public SceneObject? noLevelNotice;

        /// <summary>The scene name this loader asked for, once it has.</summary>
        public string? RequestedScene { get; private set; }

        /// <summary>The load could not begin: no such level.</summary>
        public bool Failed { get; private set; }

        protected override void OnStart() => StartRoutine(Load());

        IEnumerator Load()
        {
            yield return null;
            string sceneName = LevelScenePrefix + Orvendel.GameDataHandler.Instance.UnlockLevel.ToString(CultureInfo.InvariantCulture);
            RequestedScene = sceneName;
            float closingTime = fakeTimeLoad;
            yield return null;
            SceneLoad? load = Scenes.LoadAsync(sceneName);
            if (load is null)
            {
                Failed = true;
                noLevelNotice?.SetActive(true);
                yield break;
            }
            load.AllowActivation = false;
            int shown = 0;
            SetText(shown);
            while (!load.IsDone && load.Progress < 0.9f)
            {
                shown = LoadPercent(load.Progress);
                SetText(shown);
                yield return null;
            }
            if (load.IsDone) yield break;
            loadingText.TweenTextInt(shown, 99, closingTime, "%");
            yield return Wait.Seconds(closingTime);
            if (loadingText is not null) loadingText.Text = "100%";
            load.AllowActivation = true;
        }

        /// <summary>The percentage shown for a real load's progress: at most 25 while it is below 0.9.</summary>
        public static int LoadPercent(float progress) => (int)(progress * ProgressShare * 100);

        void SetText(int percent)
        {
            if (loadingText is not null) loadingText.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
