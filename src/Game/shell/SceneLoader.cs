using System.Collections;
using CSDK.Ads;
using Engine;
using Engine.UI;

/// <summary>
/// The "Loading" scene's loader: loads the scene named in <see cref="LoadingSceneValue"/> with
/// activation held back, filling the bar until the load is done and an ad is ready, at most
/// <see cref="timeWait"/> seconds of game time.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public Image? ImageAmount;
    public Slider? SliderLoading;
    public Label? LoadingText;
    public float timeWait = 5;

    protected override void OnStart()
    {
        if (SliderLoading is not null)
        {
            SliderLoading.MaxValue = timeWait;
            SliderLoading.Value = 0;
        }
        StartRoutine(Load());
    }

    IEnumerator Load()
    {
        yield return Wait.EndOfFrame;
        string target = LoadingSceneValue.Instance?.SceneValue ?? "Home";
        if (!Scenes.IsRegistered(target))
        {
            // Waiting would never end: back home with a word about it.
            Log.Warning($"Loading: \"{target}\" is not a scene of this build; going home.");
            SceneNotice.Pending = SceneNotice.NotBuilt;
            if (LoadingSceneValue.Instance is { } record) record.SceneValue = ChapterLoading.HomeScene;
            Scenes.Load(ChapterLoading.HomeScene);
            yield break;
        }
        SceneLoad? load = Scenes.LoadAsync(target);
        if (load is null) yield break;
        load.AllowActivation = false;
        float waited = 0; // stands in for the bar when the scene has none
        while (true)
        {
            yield return Wait.EndOfFrame;
            float value = SliderLoading?.Value ?? waited;
            float max = SliderLoading?.MaxValue ?? timeWait;
            if (load.IsDone || value >= max || AdReady()) break;
            waited = value + Time.Delta;
            if (SliderLoading is not null)
            {
                SliderLoading.Value = waited;
                waited = SliderLoading.Value; // the bar stops at its maximum
            }
            if (LoadingText is not null) LoadingText.Text = (int)(waited * 100 / max) + "%";
        }
        load.AllowActivation = true;
    }

    static bool AdReady()
    {
        AdsManager ads = AdsManager.Instance;
        return ads.IsRewardedAdReady() || ads.IsInterstitialAdReady();
    }
}
