using Engine;

namespace Orvendel
{
    /// <summary>A panel that reacts to being opened and closed through the panel stack.</summary>
    public interface IStackable
    {
        void OnPush();
        void OnPop();
    }

    /// <summary>
    /// The level's named panels opened as a stack: the back key (escape) closes the top one,
    /// and with nothing open during play it pauses the level.
    /// </summary>
    public sealed class InGameUIStack : Tools.Singletons.Singleton<InGameUIStack>
    {
        public SceneObject[]? panels;
        SceneObject? _currentPanel;
        Stack<SceneObject> _stack = new();

        public SceneObject? CurrentPanel => _currentPanel;
        public int Count => _stack.Count;
        public bool Contains(SceneObject panel) => _stack.Contains(panel);

        protected override void OnStart() => _stack = new Stack<SceneObject>();

        protected override void OnUpdate()
        {
            // The back key; a gamepad's Start button does the same on the desktop.
            if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start)) Back();
        }

        public void OpenPanel(string namePanel)
        {
            if (panels is null) return;
            SceneObject? panel = Array.Find(panels, p => p.Exists() && p.Name == namePanel);
            if (panel is not null) PushToStack(panel);
        }

        public SceneObject? FindPanel(string namePanel)
        {
            SceneObject? panel = panels is null ? null : Array.Find(panels, p => p.Exists() && p.Name == namePanel);
            if (panel is null) Log.Info("Can't find " + namePanel + " panel");
            return panel;
        }

        public void PushToStack(SceneObject go)
        {
            if (_stack.Contains(go)) return;
            _currentPanel = go;
            _stack.Push(go);
            Stackable(go)?.OnPush();
            go.SetActive(true);
        }

        public void Back()
        {
            while (_stack.Count > 0)
            {
                SceneObject top = _stack.Pop();
                _currentPanel = top;
                if (top.IsAbsent()) return;
                if (!top.ActiveInHierarchy) continue;
                IStackable? stackable = Stackable(top);
                if (stackable is not null) stackable.OnPop();
                else if (top.Name == GameConst.PANEL_CHEST) return;
                top.SetActive(false);
                return;
            }
            if (GameController.Instance is { Ingame: true }) OpenPanel(GameConst.PANEL_PAUSE);
            _currentPanel = null;
        }

        public void ClearStack()
        {
            _stack.Clear();
            _currentPanel = null;
        }

        public void OnClickBtn_AdsRewardCoin(int gold) { }

        static IStackable? Stackable(SceneObject o) => o.GetComponent<IStackable>();
    }
}
