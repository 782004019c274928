/*
 * Shows the simulated ad network's state on screen and passes the close click back to it. Build
 * makes a canvas, adds the component and has Layout create the banner and full-screen objects
 * once; from then on Refresh polls SimulatedMediation on each late update and switches those
 * objects on or off. No ad state is kept here: countdown, reward and banner settings are read from
 * the network each time. Layout must run before the first Refresh, because it fills the fields
 * Refresh relies on.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CSDK.Ads.Simulation
{
    /// <summary>
    /// Draws the simulated network's shows above everything: a full-screen interstitial or
    /// rewarded video with its countdown and close button, and the banner strip at its edge.
    /// </summary>
    public sealed class AdOverlay : Behaviour
    {
        public const int SortOrder = 10_000;

        /// <summary>
        /// Null until Layout has run. Refresh uses these without a check, so make the component
        /// through Build, not by adding it alone.
        /// </summary>
        [NotCopied] RectTransform? fullScreen;
        [NotCopied] Label? title, countdown, pitch;
        [NotCopied] Button? close;
        [NotCopied] Image? progress;
        [NotCopied] RectTransform? banner;
        [NotCopied] Label? bannerText;

        /// <summary>The banner strip's height in reference units; screens keep their panels clear of it.</summary>
        public const float BannerHeight = 56f;

        /// <summary>Localisation keys of the simulated ads' texts.</summary>
        public const string BannerText = "AD  ·  Reachbound Arcade: play free", RewardedTitle = "REWARDED VIDEO", AdTitle = "ADVERTISEMENT",
            Pitch = "REACHBOUND ARCADE\nFive chapters. Two hands. No way out.";

        /// <summary>
        /// AdNetworkDriver.Ensure passes its own persistent holder as the parent, so the overlay
        /// stays with the driver across scene changes.
        /// </summary>
        public static AdOverlay Build(Transform parent)
        {
            Canvas canvas = UIFactory.Canvas("[AdOverlay]", sortOrder: SortOrder);
            canvas.Transform.SetParent(parent, worldPositionStays: false);
            AdOverlay overlay = canvas.SceneObject.AddComponent<AdOverlay>();
            overlay.Layout(canvas.Transform);
            return overlay;
        }

        void Layout(Transform root)
        {
            // The banner first, so a full-screen show covers it.
            banner = UIFactory.Panel(root, "Banner");
            Image bannerBack = banner.SceneObject.AddComponent<Image>();
            bannerBack.Color = new Color(0.1f, 0.1f, 0.16f, 0.92f);
            // The banner and pitch texts are looked up once here, while Refresh looks the title up
            // again on each pass.
            bannerText = UIFactory.Label(banner.Transform, "Text", NXVLocalizationSystem.GetText(BannerText), 20, new Color(1f, 0.85f, 0.3f), new Vector2(320, 50));
            bannerText.RectTransform.Stretch();

            fullScreen = UIFactory.Panel(root, "Show");
            Image back = fullScreen.SceneObject.AddComponent<Image>();
            back.Color = new Color(0.04f, 0.03f, 0.08f, 0.97f);

            Image card = UIFactory.Image(fullScreen.Transform, "Card", Sprite.RoundedRect(36), new Color(0.16f, 0.09f, 0.28f), new Vector2(760, 420));
            card.RectTransform.Place(Align.Center, new Vector2(0, 20), new Vector2(760, 420));
            title = UIFactory.Label(card.Transform, "Title", "", 30, new Color(1f, 0.85f, 0.3f), new Vector2(700, 50));
            title.RectTransform.Place(Align.Top, new Vector2(0, -30), new Vector2(700, 50));
            pitch = UIFactory.Label(card.Transform, "Pitch", NXVLocalizationSystem.GetText(Pitch), 40, Color.White, new Vector2(700, 200));
            pitch.RectTransform.Place(Align.Center, new Vector2(0, 10), new Vector2(700, 200));
            pitch.Bold = true;
            // Track and progress share one place and size; the bar is added second so that it
            // fills over the faint track.
            Image track = UIFactory.Image(card.Transform, "Track", null, new Color(1f, 1f, 1f, 0.12f), new Vector2(640, 12));
            track.RectTransform.Place(Align.Bottom, new Vector2(0, 40), new Vector2(640, 12));
            progress = UIFactory.FilledImage(card.Transform, "Progress", FillStyle.Horizontal, new Color(0.3f, 0.9f, 1f), new Vector2(640, 12));
            progress.RectTransform.Place(Align.Bottom, new Vector2(0, 40), new Vector2(640, 12));
            countdown = UIFactory.Label(fullScreen.Transform, "Countdown", "", 26, new Color(0.85f, 0.85f, 0.95f), new Vector2(600, 40));
            countdown.RectTransform.Place(Align.Bottom, new Vector2(0, 60), new Vector2(600, 40));

            close = UIFactory.Button(fullScreen.Transform, "Close", null, Sprite.Circle(), new Vector2(64, 64), new Color(0.95f, 0.95f, 1f));
            close.GetComponent<RectTransform>()!.Place(Align.TopRight, new Vector2(-24, -24), new Vector2(64, 64));
            Image x = UIFactory.Image(close.Transform, "X", Icons.Close, new Color(0.1f, 0.08f, 0.16f), new Vector2(36, 36));
            // The icon lies on top of the button, so it must not take the pointer hits meant for
            // the button.
            x.RaycastTarget = false;
            // Close returns false and changes nothing while an interstitial still counts down.
            // After a successful close Current is null and the next Refresh hides the panel.
            close.Clicked.Add(() => SimulatedMediation.Instance.Close());

            // This may run while the SimulatedMediation.Instance getter is still inside Ensure. It
            // does not recurse, because the getter assigns the instance before it calls Ensure.
            Refresh();
        }

        protected override void OnLateUpdate() => Refresh();

        void Refresh()
        {
            SimulatedMediation net = SimulatedMediation.Instance;
            AdShow? show = net.Current;
            fullScreen!.SceneObject.SetActive(show is not null);
            if (show is not null)
            {
                bool rewarded = show.Format == AdFormat.Rewarded;
                title!.Text = NXVLocalizationSystem.GetText(rewarded ? RewardedTitle : AdTitle);
                // A duration of zero or less counts as full, which avoids a division by zero; 2.5
                // s of 10 s gives 0.25.
                progress!.FillAmount = show.Duration <= 0 ? 1 : MathX.Clamp01(show.Elapsed / show.Duration);
                // Rounded up, so 4.2 s left reads as 5 and 0 appears only once the time is over.
                int secs = (int)MathF.Ceiling(show.Remaining);
                countdown!.Text = rewarded
                    ? show.RewardGranted ? "Reward granted — close to collect" : $"Reward in {secs} s  (closing now earns nothing)"
                    : show.CanClose ? "You can close the ad" : $"Close in {secs} s";
                // A rewarded video has the button from its first frame, an interstitial only once
                // Elapsed reaches Duration.
                close!.SceneObject.SetActive(show.CanClose);
            }

            bool bannerOn = net.BannerVisible;
            banner!.SceneObject.SetActive(bannerOn);
            if (bannerOn)
            {
                // The default width of 320 points becomes 640 reference pixels.
                float w = net.BannerWidth * 2f; // points to reference pixels at a phone's density
                Align edge = net.BannerPosition == BannerPosition.Top ? Align.Top : Align.Bottom;
                // Placed again on each pass, because the edge and width can change while the
                // banner is showing.
                banner.Place(edge, Vector2.Zero, new Vector2(w, BannerHeight));
            }
        }
    }
}
