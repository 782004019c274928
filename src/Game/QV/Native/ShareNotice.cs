/*
 * Shows one reusable text banner on its own canvas. Show takes the surviving notice or has Build
 * create it, then Present fills in the text, sizes the background and starts the countdown.
 * OnUpdate runs that countdown on unscaled time, fades the group and switches the object off at
 * zero, so the next Show can reuse it. The current notice is held per runtime and its canvas is
 * kept across scenes.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace QV
{
    /// <summary>A short line at the bottom of the screen ("Copied to clipboard"), fading out on real time.</summary>
    public sealed class ShareNotice : Behaviour
    {
        /// <summary>
        /// Length of the closing fade in seconds, and also the shortest showing. Alpha is remaining
        /// / FadeSeconds clamped to 1, so a 2 second notice stays opaque for 1.7 seconds, and with
        /// 0.15 left it is at half.
        /// </summary>
        const float FadeSeconds = 0.3f;
        const float Padding = 48f;
        static readonly RuntimeLocal<ShareNotice?> currentPerRuntime = new();
        static ShareNotice? current { get => currentPerRuntime.Value; set => currentPerRuntime.Value = value; }


        [NotCopied] Label? label;
        [NotCopied] Image? background;
        [NotCopied] UIGroup? group;
        float remaining;

        public string Text => label?.Text ?? "";

        public bool IsShowing => SceneObject.ActiveSelf && remaining > 0;

        /// <summary>The notice on screen, if one was ever shown.</summary>
        public static ShareNotice? Current => current.Exists() ? current : null;

        /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/>, replacing any notice showing.</summary>
        public static ShareNotice Show(string text, float seconds)
        {
            ShareNotice notice = Current ?? Build();
            // NaN and infinity fall back to the fade length, since an infinite countdown would
            // never reach zero and hide the notice.
            notice.Present(text ?? "", float.IsFinite(seconds) ? MathF.Max(seconds, FadeSeconds) : FadeSeconds);
            return notice;
        }

        static ShareNotice Build()
        {
            Canvas canvas = UIFactory.Canvas("[ShareNotice]", sortOrder: 1000);
            canvas.SceneObject.KeepAcrossScenes();
            ShareNotice notice = canvas.SceneObject.AddComponent<ShareNotice>();
            notice.group = canvas.SceneObject.AddComponent<UIGroup>();
            // The canvas sorts at 1000, so raycasts are turned off here and on both graphics to
            // let input reach the UI beneath.
            notice.group.BlocksRaycasts = false;
            notice.background = UIFactory.Image(canvas.Transform, "Background", Sprite.RoundedRect(16), new Color(0f, 0f, 0f, 0.75f));
            notice.background.RaycastTarget = false;
            notice.label = UIFactory.Label(notice.background.Transform, "Text", "", 30f, Color.White);
            notice.label.RectTransform.Stretch();
            notice.label.RaycastTarget = false;
            current = notice;
            return notice;
        }

        void Present(string text, float seconds)
        {
            // The text must be set before PreferredSize is read, or the background would be sized
            // for the previous message.
            label!.Text = text;
            Vector2 size = label.PreferredSize + new Vector2(Padding, Padding * 0.5f);
            background!.RectTransform.Place(Align.Bottom, new Vector2(0, 96), size);
            remaining = seconds;
            group!.Alpha = 1f;
            SceneObject.SetActive(true);
        }

        protected override void OnUpdate()
        {
            remaining -= Time.UnscaledDelta;
            if (remaining <= 0)
            {
                remaining = 0;
                SceneObject.SetActive(false);
                return;
            }
            group!.Alpha = MathX.Clamp01(remaining / FadeSeconds);
        }
    }
}
