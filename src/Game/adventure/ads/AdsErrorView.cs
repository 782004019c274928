/// <summary>The message shown when an ad could not be shown; its text and close control are content.</summary>
public sealed class AdsErrorView : NXVView
{
    public override void InitView() { }
}
