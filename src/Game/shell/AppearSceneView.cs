/// <summary>A plain view of a scene's appearing cover; it shows and hides like any view.</summary>
public sealed class AppearSceneView : NXVView
{
    public override void InitView() { }
}
