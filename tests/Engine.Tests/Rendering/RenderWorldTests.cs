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
        Assert.Contains(cube.GetComponent<MeshRenderer>()!, RenderWorld.Renderers);
        Assert.Contains(light, RenderWorld.Lights);

        cube.SetActive(false);
        Assert.DoesNotContain(cube.GetComponent<MeshRenderer>()!, RenderWorld.Renderers);
        cube.SetActive(true);
        EngineObject.DestroyNow(cube);
        Assert.Empty(RenderWorld.Renderers);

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
        SceneObject b = SceneObject.Instantiate(a);
        MeshRenderer ra = a.GetComponent<MeshRenderer>()!, rb = b.GetComponent<MeshRenderer>()!;
        Assert.Same(ra.Material, rb.Material);

        ((IAnimatableColor)rb).Color = Color.Red;

        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.Red, rb.Material.Color);
        Assert.NotSame(shared, rb.Material);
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

            Assert.Equal(0f, SceneLighting.FogAmount(5));
            Assert.Equal(0.5f, SceneLighting.FogAmount(15), 4);
            Assert.Equal(1f, SceneLighting.FogAmount(50));
        }
        using var next = new HeadlessHost();
        Assert.False(SceneLighting.FogEnabled);
        Assert.Equal(SceneLighting.DefaultAmbient, SceneLighting.Ambient);
        Assert.Equal(0f, SceneLighting.FogAmount(1000));
    }
}
