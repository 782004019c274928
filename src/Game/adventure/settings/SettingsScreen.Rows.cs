/*
 * Builds the rows that ShowTab puts on a tab, with the handlers that turn clicks and drags into
 * setting changes. Sliders and plain choices write the setting and refresh their own value label,
 * a toggle rebuilds the current tab through ShowTab, and the language choice replaces the whole
 * screen through Relabel. A key row only starts listening; TryBind does the binding once a key is
 * pressed. The row builders parent to the rows panel, so Build must have created it before they
 * run.
 */
using System.Numerics;
using Engine;
using Engine.UI;

// One row per setting: its name on the left, its control on the right.
public sealed partial class SettingsScreen
{
    /// <summary>
    /// In a row 860 wide the name covers 8 to 408 from the left and the control the last 420, from
    /// 440 on, which leaves 32 between them.
    /// </summary>
    const float NameWidth = 400f, ControlWidth = 420f;

    RectTransform Row(int index, string name, string text)
    {
        RectTransform row = UIFactory.Panel(rows!.Transform, name);
        // Rows hang down from the top one RowHeight apart and are 8 shorter than that step, which
        // makes the gap: index 2 sits at y -116 and is 50 high.
        row.Place(Align.Top, new Vector2(0, -index * RowHeight), new Vector2(RowWidth, RowHeight - 8));
        Label l = ScreenTheme.Line(row.Transform, "Name", text, 28, new Vector2(NameWidth, RowHeight - 8), ScreenTheme.Text);
        l.RectTransform.Place(Align.Left, new Vector2(8, 0), new Vector2(NameWidth, RowHeight - 8));
        l.Alignment = Align.Left;
        l.Wrap = false;
        return row;
    }

    void SliderRow(int index, string key, FloatSetting setting, Func<float, string> format)
    {
        RectTransform row = Row(index, "Row" + setting.Key, T(key));
        Slider slider = UIFactory.Slider(row.Transform, "Slider", new Vector2(ControlWidth - 110, 30));
        RectOf(slider).Place(Align.Right, new Vector2(-110, 0), new Vector2(ControlWidth - 110, 30));
        slider.MinValue = setting.Min;
        slider.MaxValue = setting.Max;
        // Set without notifying and before the handler is added, so building the row writes
        // nothing back to the setting.
        slider.SetValueWithoutNotify(setting.Value);
        Label value = ScreenTheme.Line(row.Transform, "Value", format(setting.Value), 26, new Vector2(100, RowHeight - 8), ScreenTheme.Gold);
        value.RectTransform.Place(Align.Right, Vector2.Zero, new Vector2(100, RowHeight - 8));
        slider.ValueChanged.Add(v =>
        {
            setting.Value = v;
            // Formats the value read back from the setting, not v, so the label shows what the
            // setting really holds.
            value.Text = format(setting.Value);
        });
    }

    void ToggleRow(int index, string key, Func<bool> get, Action<bool> set)
    {
        RectTransform row = Row(index, "Row" + key, T(key));
        bool on = get();
        Button b = TextButton(row.Transform, "Value", T(on ? SettingsTexts.On : SettingsTexts.Off), new Vector2(160, RowHeight - 8), on ? ScreenTheme.Blue : ScreenTheme.HudFill);
        RectOf(b).Place(Align.Right, Vector2.Zero, new Vector2(160, RowHeight - 8));
        b.Clicked.Add(() =>
        {
            Sound.Play("buttonSound");
            set(!get());
            // The button's text and colour are chosen only while the row is built, so the tab is
            // built again; that also destroys the button just clicked.
            ShowTab(Current);
        });
    }

    void ChoiceRow(int index, string key, ChoiceSetting setting, Func<int, string> label, bool relabel = false)
    {
        RectTransform row = Row(index, "Row" + setting.Key, T(key));
        const float arrow = 56f;
        Button prev = TextButton(row.Transform, "Previous", "<", new Vector2(arrow, RowHeight - 8), ScreenTheme.HudFill);
        // Measured from the right edge, the next arrow takes 0 to 56, the value 64 to 356 and this
        // arrow 364 to 420, with 8 between neighbours.
        RectOf(prev).Place(Align.Right, new Vector2(-(ControlWidth - arrow), 0), new Vector2(arrow, RowHeight - 8));
        Label value = ScreenTheme.Line(row.Transform, "Value", label(setting.Value), 26, new Vector2(ControlWidth - 2 * arrow - 16, RowHeight - 8), ScreenTheme.Gold);
        value.RectTransform.Place(Align.Right, new Vector2(-(arrow + 8), 0), new Vector2(ControlWidth - 2 * arrow - 16, RowHeight - 8));
        Button next = TextButton(row.Transform, "Next", ">", new Vector2(arrow, RowHeight - 8), ScreenTheme.HudFill);
        RectOf(next).Place(Align.Right, Vector2.Zero, new Vector2(arrow, RowHeight - 8));
        void Step(int by)
        {
            Sound.Play("buttonSound");
            setting.Step(by);
            if (!relabel)
            {
                value.Text = label(setting.Value);
                return;
            }
            // A new language relabels the whole screen at once.
            GameSettings.ApplyLanguage();
            // Destroys this screen and its rows, so nothing after this call may use the label or
            // the buttons.
            Relabel();
        }
        prev.Clicked.Add(() => Step(-1));
        next.Clicked.Add(() => Step(1));
    }

    void KeyRow(int index, GameAction action)
    {
        int column = index % 2, line = index / 2;
        float w = RowWidth * 0.5f - 10;
        RectTransform row = UIFactory.Panel(rows!.Transform, "Key" + action);
        row.Place(Align.TopLeft, new Vector2(column * (w + 20), -line * (RowHeight + 4)), new Vector2(w, RowHeight - 4));
        Label l = ScreenTheme.Line(row.Transform, "Name", T(SettingsTexts.ActionName(action)), 26, new Vector2(w - 170, RowHeight - 4), ScreenTheme.Text);
        l.RectTransform.Place(Align.Left, new Vector2(8, 0), new Vector2(w - 170, RowHeight - 4));
        l.Alignment = Align.Left;
        l.Wrap = false;
        Button b = TextButton(row.Transform, "Value", KeyBindings.KeyName(KeyBindings.Key(action)), new Vector2(160, RowHeight - 4), ScreenTheme.HudFill);
        RectOf(b).Place(Align.Right, Vector2.Zero, new Vector2(160, RowHeight - 4));
        b.Clicked.Add(() =>
        {
            Sound.Play("buttonSound");
            Listen(action);
        });
    }

    /// <summary>Every text of the screen again, in the language now chosen.</summary>
    void Relabel()
    {
        Transform parent = Transform.Parent!;
        Action? close = onClose;
        Tab tab = Current;
        // The callback moves to the new screen. Close is not used here because it would run the
        // callback although the player is still in the settings.
        onClose = null;
        SceneObject.SetActive(false);
        Destroy(SceneObject);
        SettingsScreen again = Open(parent, close);
        // Open starts on the Sound tab, so the tab the player was on is shown again.
        again.ShowTab(tab);
    }

    /// <summary>A rounded button with one bold centred label that shrinks to fit.</summary>
    static Button TextButton(Transform parent, string name, string text, Vector2 size, Color color)
    {
        Button b = UIFactory.Button(parent, name, null, Sprite.RoundedRect(18), size, color);
        Label label = UIFactory.Label(b.Transform, "Label", text, MathF.Min(28f, size.Y * 0.5f), Color.White);
        label.RectTransform.Stretch(Padding.All(6));
        label.Bold = true;
        label.AutoSize = true;
        label.MinFontSize = 12f;
        label.Wrap = false;
        label.RaycastTarget = false;
        return b;
    }
}
