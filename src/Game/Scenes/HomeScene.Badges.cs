using Engine;
using Engine.UI;

namespace Game.Content;

public sealed partial class HomeScene
{
    /// <summary>A chapter row's badge: a lock while locked, a key while its toys are owed, a tick once passed.</summary>
    public sealed class ChapterBadge : Behaviour
    {
        public int Chapter;
        int shown = int.MinValue;

        protected override void OnUpdate()
        {
            string key = PlayerPrefKeyMap.KeyOf(Chapter);
            int state = SettingsStore.HasKey(key) ? SettingsStore.GetInt(key) : int.MinValue + 1;
            if (state == shown) return;
            shown = state;
            Image? image = GetComponent<Image>();
            if (image is null) return;
            (Sprite? icon, Color color) = state switch
            {
                int.MinValue + 1 => (Icons.Lock, Muted),
                -1 => (Icons.Key, SceneStyle.Gold),
                1 => (Icons.Check, new Color(0.2f, 1f, 0.5f)),
                _ => ((Sprite?)null, Color.Clear),
            };
            image.Sprite = icon;
            image.Color = color;
        }
    }

    /// <summary>Keeps the "TOYS HELD" line on the number of ads items the player holds.</summary>
    public sealed class ToyCounter : Behaviour
    {
        public const string ToysHeldText = "TOYS HELD: {0}";

        int shown = -1;

        protected override void OnUpdate()
        {
            int held = AdsItemManager.Instance?.GetAllAmountOfPlayerHas() ?? 0;
            if (held == shown || GetComponent<Label>() is not { } label) return;
            shown = held;
            label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, NXVLocalizationSystem.GetText(ToysHeldText), held);
        }
    }
}
