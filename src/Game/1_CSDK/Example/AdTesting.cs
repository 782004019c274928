/*
 * Drives a manual ad test: the show handlers write a status to the label and then call the ads
 * manager, whose callbacks replace it with the outcome.
 */
using CSDK.Ads;
using Engine;
using Engine.UI;

namespace CSDK.Example
{
    /// <summary>A test screen with a button for every kind of ad.</summary>
    public sealed class AdTesting : Behaviour
    {
        public Label? text;

        void Show(string message)
        {
            // The label is optional; without it messages are dropped and the ads still run.
            if (text is not null) text.Text = message;
        }

        public void ShowBanner()
        {
            Show("Show Banner");
            AdsManager.Instance.ShowBanner();
        }

        public void HideBanner() => Show("Hide Banner");

        public void ShowInter()
        {
            // Written before the request, so a callback raised during the call is not overwritten.
            Show("Begin Inter");
            AdsManager.Instance.ShowInterstitialAd(() => Show("Success Inter"), () => Show("Failed Inter"), 1, LevelDifficulty.Normal, "home");
        }

        public void ShowReward()
        {
            Show("Begin Reward");
            AdsManager.Instance.ShowRewardedAd(() => Show("Success Reward"), () => Show("Failed Reward"), 10, LevelDifficulty.Hard, "home");
        }
    }
}
