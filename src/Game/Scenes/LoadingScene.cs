/*
 * Builds two screens entirely in code, one showing load progress and one for trying adverts by
 * hand. Each Build sets up the backdrop camera, then a canvas and its widgets, and finally adds a
 * component to the canvas's own object and hands it the widgets it works with. The builders only
 * lay out and connect: what happens afterwards is up to SceneLoader on the first screen and
 * AdTesting on the second.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>"Loading": a progress bar while the scene named in the loading record loads.</summary>
public sealed class LoadingScene : SceneDefinition
{
    public override string Name => Orvendel.GameConst.SCENE_LOADING;

    public override void Build(Scene scene)
    {
        SceneStyle.BackdropCamera();
        Canvas canvas = UIFactory.Canvas("Canvas");
        Label title = UIFactory.Label(canvas.Transform, "Title", "LOADING", 64, SceneStyle.Neon, new Vector2(800, 90));
        title.Bold = true;
        title.GetComponent<RectTransform>()!.Place(Align.Center, new Vector2(0, 90), new Vector2(800, 90));
        Slider slider = UIFactory.Slider(canvas.Transform, "SliderLoading", new Vector2(720, 28));
        slider.GetComponent<RectTransform>()!.Place(Align.Center, new Vector2(0, -10), new Vector2(720, 28));
        // The bar only reports progress, so the player must not be able to drag it.
        slider.Interactable = false;
        Label percent = UIFactory.Label(canvas.Transform, "LoadingText", "0%", 34, SceneStyle.Text, new Vector2(300, 50));
        percent.GetComponent<RectTransform>()!.Place(Align.Center, new Vector2(0, -70), new Vector2(300, 50));

        // The slider and label are assigned after AddComponent returns, so SceneLoader cannot
        // count on them while it is being added.
        SceneLoader loader = canvas.SceneObject.AddComponent<SceneLoader>();
        loader.SliderLoading = slider;
        loader.LoadingText = percent;
    }
}

/// <summary>"AdTesting": a button for every ad, so a person can try them.</summary>
public sealed class AdTestingScene : SceneDefinition
{
    public override string Name => SceneNames.AdTesting;

    public override void Build(Scene scene)
    {
        SceneStyle.BackdropCamera();
        Canvas canvas = UIFactory.Canvas("Canvas");
        Label heading = UIFactory.Label(canvas.Transform, "Heading", "AD TESTING", 54, SceneStyle.Gold, new Vector2(800, 80));
        heading.Bold = true;
        heading.GetComponent<RectTransform>()!.Place(Align.Top, new Vector2(0, -60), new Vector2(800, 80));
        Label status = UIFactory.Label(canvas.Transform, "Status", "Pick an ad", 32, SceneStyle.Text, new Vector2(800, 60));
        status.GetComponent<RectTransform>()!.Place(Align.Top, new Vector2(0, -150), new Vector2(800, 60));

        // The manager comes up with the screen, so its first ads are loading before any button is pressed.
        _ = global::CSDK.Ads.AdsManager.Instance;
        // The tester has to exist before the button table, because each entry binds a method of
        // this very instance.
        var tester = canvas.SceneObject.AddComponent<global::CSDK.Example.AdTesting>();
        tester.text = status;
        (string Label, Action Click)[] buttons =
        [
            ("Show Banner", tester.ShowBanner),
            ("Hide Banner", tester.HideBanner),
            ("Interstitial", tester.ShowInter),
            ("Rewarded", tester.ShowReward),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // The one label string serves as both object name and caption, and even rows get Neon,
            // odd rows NeonBlue.
            Button b = SceneStyle.NeonButton(canvas.Transform, buttons[i].Label, buttons[i].Label, new Vector2(420, 72), i % 2 == 0 ? SceneStyle.Neon : SceneStyle.NeonBlue);
            // Rows step down by 95 from 60, giving 60, -35, -130 and -225; at 72 tall, that leaves
            // a gap of 23 between buttons.
            b.GetComponent<RectTransform>()!.Place(Align.Center, new Vector2(0, 60 - i * 95), new Vector2(420, 72));
            b.Clicked.Add(buttons[i].Click);
        }
    }
}
