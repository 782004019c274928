using Engine;
using Engine.UI;

/// <summary>
/// Translates the text of the label on its object once, when created: the text set on the
/// label is the key. A language change shows at the next start.
/// </summary>
public sealed class NXVTextLocalization : Behaviour
{
    protected override void OnCreate()
    {
        if (GetComponent<Label>() is { } label)
            label.Text = NXVLocalizationSystem.GetText(label.Text);
        else if (GetComponent<Engine.UI.WorldText>() is { } uiWorldText)
            uiWorldText.Text = NXVLocalizationSystem.GetText(uiWorldText.Text);
    }
}
