using System.Numerics;
using Engine;

/// <summary>A bottom navigation bar: one selected tab among <see cref="bottomBarButtons"/>, the first on enable.</summary>
public class BasicMenuBottomBar : Behaviour
{
    /// <summary>The bar's buttons; the index is the tab.</summary>
    public BasicBottomBarButton[] bottomBarButtons = [];

    /// <summary>The selected tab, -1 before any.</summary>
    public int _currentNavItem = -1;

    protected override void OnEnable() => ButtonOnClick(0);

    /// <summary>Selects tab <paramref name="index"/> unless it is already selected or its condition refuses.</summary>
    public void ButtonOnClick(int index)
    {
        if (index == _currentNavItem) return;
        BasicBottomBarButton? button = ButtonAt(index);
        if (button is null || !button.IsValid()) return;
        _currentNavItem = index;
        ResetBar(index);
        button.OnSelected(Vector2.Zero);
    }

    /// <summary>Returns every tab but <paramref name="index"/> to rest, in array order.</summary>
    public void ResetBar(int index)
    {
        BasicBottomBarButton[] buttons = bottomBarButtons ?? [];
        for (int i = 0; i < buttons.Length; i++)
        {
            if (i == index || buttons[i].IsAbsent()) continue;
            buttons[i].ResetStatus(Vector2.Zero);
        }
    }

    /// <summary>The back key on the bar does nothing.</summary>
    public void OnClickBack() { }

    BasicBottomBarButton? ButtonAt(int index)
    {
        BasicBottomBarButton[] buttons = bottomBarButtons ?? [];
        // A bar still being put together has no buttons yet: nothing to select.
        if (buttons.Length == 0) return null;
        if (index < 0 || index >= buttons.Length || buttons[index].IsAbsent())
        {
            Log.Warning($"{SceneObject.Name}: the bottom bar has no button at tab {index}.");
            return null;
        }
        return buttons[index];
    }
}
