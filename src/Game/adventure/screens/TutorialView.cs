using Engine.UI;

/// <summary>The controls explained once, on the very first chapter start; skipping closes it.</summary>
public class TutorialView : NXVView
{
    public Button? SkipButton;

    public override void InitView() { }

    public override void Show()
    {
        base.Show();
        SetUpButtons();
    }

    public override void Hide() => base.Hide();

    public void SetUpButtons()
    {
        SkipButton?.Clicked.Clear();
        SkipButton?.Clicked.Add(Hide);
    }
}
