/*
 * Checks which drawables RenderWorld lists, how a renderer picks its mesh and material, and which
 * lighting a camera draws with. The lighting tests register two scenes through
 * RegisterLitAndPlain, load them in turn and read the result through Camera.Main or a kept camera.
 * SceneLighting is static, so the tests also cover how its values are kept apart between hosts and
 * scenes.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void Drawables_AreListedOnlyWhileLive()
    {
        using var host = new HeadlessHost();
        SceneObject cube = Primitive.Create(PrimitiveMesh.Cube);
        Light light = new SceneObject("light").AddComponent<Light>();
        // Listing happens on creation: no Step is needed before the renderer and light appear.
        Assert.Contains(cube.GetComponent<MeshRenderer>()!, RenderWorld.Renderers);
        Assert.Contains(light, RenderWorld.Lights);

        cube.SetActive(false);
        Assert.DoesNotContain(cube.GetComponent<MeshRenderer>()!, RenderWorld.Renderers);
        cube.SetActive(true);
        EngineObject.DestroyNow(cube);
        // DestroyNow takes effect at once, so the list is already empty on the next line.
        Assert.Empty(RenderWorld.Renderers);

        // The template holds a Billboard but is not live, so it must stay unlisted. Only the
        // instantiated copy counts.
        SceneObject template = Template.Build("T", root => root.AddComponent<Billboard>());
        Assert.Empty(RenderWorld.Billboards);
        SceneObject copy = SceneObject.Instantiate(template);
        Assert.Single(RenderWorld.Billboards);
        Assert.Same(copy.GetComponent<Billboard>(), RenderWorld.Billboards[0]);
    }

    [Fact]
    public void AnimatingAColour_GivesTheRendererItsOwnMaterial()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.White);
        SceneObject a = Primitive.Create(PrimitiveMesh.Sphere, material: shared);
        // Instantiate copies the reference to the material, so both renderers start with the same
        // one.
        SceneObject b = SceneObject.Instantiate(a);
        MeshRenderer ra = a.GetComponent<MeshRenderer>()!, rb = b.GetComponent<MeshRenderer>()!;
        Assert.Same(ra.Material, rb.Material);

        ((IAnimatableColor)rb).Color = Color.Red;

        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.Red, rb.Material.Color);
        Assert.NotSame(shared, rb.Material);
        // The first colour write gives the renderer a private material and later writes reuse it.
        // Without this, an animation would create a new material at each write.
        Material own = rb.Material;
        ((IAnimatableColor)rb).Color = Color.Green;
        Assert.Same(own, rb.Material);
    }

    [Fact]
    public void RendererWithoutFilter_DrawsACube()
    {
        using var host = new HeadlessHost();
        MeshRenderer r = new SceneObject("bare").AddComponent<MeshRenderer>();

        Assert.Equal(PrimitiveMesh.Cube, r.Mesh);
        // The filter is added after the renderer and is still picked up, so Mesh must not be fixed
        // when the renderer is created.
        r.SceneObject.AddComponent<MeshFilter>().Mesh = PrimitiveMesh.Capsule;
        Assert.Equal(PrimitiveMesh.Capsule, r.Mesh);
    }

    [Fact]
    public void Fog_GrowsLinearly_AndANewHostForgetsSceneLighting()
    {
        using (new HeadlessHost())
        {
            SceneLighting.FogEnabled = true;
            SceneLighting.FogStart = 10;
            SceneLighting.FogEnd = 20;
            SceneLighting.Ambient = Color.Red;

            // The amount is clamped at both ends and linear between them: at 15, (15 - 10) / (20 -
            // 10) = 0.5.
            Assert.Equal(0f, SceneLighting.FogAmount(5));
            Assert.Equal(0.5f, SceneLighting.FogAmount(15), 4);
            Assert.Equal(1f, SceneLighting.FogAmount(50));
        }
        using var next = new HeadlessHost();
        Assert.False(SceneLighting.FogEnabled);
        Assert.Equal(SceneLighting.DefaultAmbient, SceneLighting.Ambient);
        // With fog disabled the amount is 0 at any distance, even one far past the fog's end.
        Assert.Equal(0f, SceneLighting.FogAmount(1000));
    }

    /// <summary>
    /// Lit changes the lighting from inside its build callback, and Plain touches none of it, so
    /// whatever Plain shows is either a default or a leak. Each scene makes its own camera for
    /// Camera.Main. Call this after the host is created and before the first Load.
    /// </summary>
    static void RegisterLitAndPlain()
    {
        Scenes.Register("Lit", _ =>
        {
            SceneLighting.Ambient = Color.Red;
            SceneLighting.FogEnabled = true;
            SceneLighting.FogEnd = 30;
            SceneLighting.ClearColor = Color.Green;
            new SceneObject("eye").AddComponent<Camera>();
        });
        Scenes.Register("Plain", _ => new SceneObject("eye").AddComponent<Camera>());
    }

    [Fact]
    public void ASceneThatSetsNoLighting_AfterALitOne_HasTheDefaults()
    {
        using var host = new HeadlessHost();
        RegisterLitAndPlain();
        host.Load("Lit");
        Camera litEye = Camera.Main!;
        Assert.Equal(Color.Red, litEye.SceneLightingOfView().Ambient);
        // The camera's own ClearColor was not set, so it reports the scene's.
        Assert.Equal(Color.Green, litEye.ClearColor);

        host.Load("Plain");
        Camera eye = Camera.Main!;
        LightingSettings lighting = eye.SceneLightingOfView();
        // The camera hands out the active scene's own settings object, not a copy.
        Assert.Same(Scenes.Active.Lighting, lighting);
        Assert.Equal(LightingSettings.DefaultAmbient, lighting.Ambient);
        Assert.False(lighting.FogEnabled);
        Assert.Equal(60f, lighting.FogEnd);
        Assert.Equal(LightingSettings.DefaultClearColor, eye.ClearColor);
    }

    [Fact]
    public void ASceneBuiltInTheBackground_LeavesTheLightingOnScreen()
    {
        using var host = new HeadlessHost();
        RegisterLitAndPlain();
        host.Load("Plain");
        Scene onScreen = Scenes.Active;
        SceneLoad load = Scenes.LoadAsync("Lit")!;
        // Holding back activation keeps the load at 0.9. The assertions below then show that Lit's
        // lighting has not reached the scene on screen.
        load.AllowActivation = false;
        host.Step(2);

        Assert.Equal(0.9f, load.Progress);
        Assert.Same(onScreen, Scenes.Active);
        Assert.Equal(LightingSettings.DefaultAmbient, Camera.Main!.SceneLightingOfView().Ambient);
        Assert.False(onScreen.Lighting.FogEnabled);

        load.AllowActivation = true;
        // One step after activation is allowed is enough to make the scene, and its lighting,
        // current.
        host.Step();
        Assert.Equal(Color.Red, Camera.Main!.SceneLightingOfView().Ambient);
    }

    [Fact]
    public void ACameraKeptAcrossScenes_DrawsWithTheActiveScenesLighting()
    {
        using var host = new HeadlessHost();
        RegisterLitAndPlain();
        var kept = new SceneObject("kept").AddComponent<Camera>();
        kept.SceneObject.KeepAcrossScenes();
        host.Load("Lit");
        Assert.Equal(Color.Red, kept.SceneLightingOfView().Ambient);
        // A colour set on the camera itself outranks the scene's and survives the next load.
        // Ambient light, by contrast, is looked up from whichever scene is active.
        kept.ClearColor = Color.Blue;
        host.Load("Plain");
        Assert.Equal(LightingSettings.DefaultAmbient, kept.SceneLightingOfView().Ambient);
        Assert.Equal(Color.Blue, kept.ClearColor);
    }
}
