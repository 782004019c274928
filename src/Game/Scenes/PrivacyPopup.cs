/*
 * Builds the object that carries the Loader component together with the privacy popup it controls.
 * Place assembles everything on an inactive object, hides the popup, connects the popup, its two
 * buttons and the policy address to the Loader, and only then activates the object. Later calls
 * return early while a Loader instance exists.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>The loader and its privacy-policy popup over the title, until the player accepts the policy.</summary>
public static class PrivacyPopup
{
    public const string PolicyUrl = "https://reachbound.example/privacy";

    /// <summary>
    /// This English text is itself the argument given to GetText, so rewording it also changes what
    /// is looked up there.
    /// </summary>
    public const string PolicyText =
        "Reachbound keeps your progress and settings on this computer. It counts anonymous play events " +
        "(levels started and finished, adverts shown) to improve the game, and shows simulated adverts. " +
        "Nothing you type is sent anywhere. Read the full policy in your browser, or accept to play.";

    /// <summary>Places the loader once per run; it keeps itself across scenes.</summary>
    public static void Place()
    {
        if (Loader.instance.Exists()) return;
        var o = new SceneObject("[Loader]");
        // Kept inactive until the Loader's fields are filled in, so the component is not running
        // with an unset popup or buttons.
        o.SetActive(false);
        Canvas canvas = UIFactory.Canvas(o, widthHeightMatch: 0.5f, sortOrder: 30);
        RectTransform popup = UIFactory.Panel(canvas.Transform, "PolicyPopup");
        Image shade = UIFactory.Image(popup.Transform, "Shade", null, new Color(0.02f, 0.01f, 0.05f, 0.86f));
        shade.RectTransform.Stretch();
        Image card = AdsItemScreens.Card(popup.Transform, "Card", new Vector2(780, 470), SceneStyle.Neon);
        AdsItemScreens.Text(card.Transform, "Title", NXVLocalizationSystem.GetText("YOUR PRIVACY"), 44, SceneStyle.Neon, new Vector2(0, -28), new Vector2(700, 60), bold: true);
        Label text = AdsItemScreens.Text(card.Transform, "PolicyText", NXVLocalizationSystem.GetText(PolicyText), 24, SceneStyle.Text, new Vector2(0, -104), new Vector2(690, 190));
        text.Wrap = true;
        Button read = SceneStyle.NeonButton(card.Transform, "PolicyButton", NXVLocalizationSystem.GetText("READ POLICY"), new Vector2(300, 84), SceneStyle.NeonBlue);
        // The buttons are 300 wide and centred at -170 and 170, so they span -320 to -20 and 20 to
        // 320, with 40 between them.
        read.GetComponent<RectTransform>()!.Place(Align.Bottom, new Vector2(-170, 36), new Vector2(300, 84));
        Button accept = SceneStyle.NeonButton(card.Transform, "AcceptButton", NXVLocalizationSystem.GetText("ACCEPT"), new Vector2(300, 84), SceneStyle.Neon);
        accept.GetComponent<RectTransform>()!.Place(Align.Bottom, new Vector2(170, 36), new Vector2(300, 84));
        // The popup is switched off separately from its parent, so activating the parent below
        // does not show it; it appears only when something activates it through policyPopup.
        popup.SceneObject.SetActive(false);

        Loader loader = o.AddComponent<Loader>();
        loader.policyPopup = popup.SceneObject;
        loader.policyBtn = read;
        loader.acceptPolicyBtn = accept;
        loader.policyUrl = PolicyUrl;
        o.SetActive(true);
    }
}
