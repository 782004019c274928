using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Dornix.Utils
{
    /// <summary>
    /// On a canvas: matches its width on screens whose aspect lies in the narrow band (0.42 to
    /// 0.5625, tall phones, by default) and its height on any other, so a layout never runs off
    /// the sides. Checked again whenever the window changes size.
    /// </summary>
    public sealed class RatioChecker : Behaviour
    {
        public Camera? uiCamera;
        public float narrowFrom = 0.42f;
        public float narrowTo = 0.5625f;
        [NotCopied] Canvas? _scaler;
        [NotCopied] Action? onResized;

        protected override void OnCreate() => CheckScalerOnEditor();

        protected override void OnEnable()
        {
            onResized ??= CheckScalerOnEditor;
            Screen.Resized += onResized;
            CheckScalerOnEditor();
        }

        protected override void OnDisable()
        {
            if (onResized is not null) Screen.Resized -= onResized;
        }

        public void CheckScalerOnEditor()
        {
            _scaler ??= GetComponent<Canvas>();
            if (_scaler is null) return;
            float aspect = uiCamera.Exists() ? uiCamera!.Aspect : Screen.Aspect;
            _scaler.WidthHeightMatch = aspect >= narrowFrom && aspect < narrowTo ? 0f : 1f;
        }
    }
}
