/*
 * GameConfig and MapConfig are reached through their static instance, empty by default, and an
 * asset registered beforehand takes the place of the built-in one.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Kernel;

public sealed class ConfigAssetTests
{
    [Fact]
    public void TheDataOnlyAssets_LoadByTheirTypesName_EmptyAsBuiltIn()
    {
        using var host = new HeadlessHost();
        Assert.Empty(GameConfig.instance!.data.colors);
        Assert.Empty(GameConfig.instance.data.bottles);
        Assert.Empty(MapConfig.instance!.data.meshes);
        Assert.Equal("MapConfig", MapConfig.resourceName);
    }

    [Fact]
    public void AFilledAssetPutInPlaceFirst_IsKept()
    {
        using var host = new HeadlessHost();
        var filled = new GameConfig { Name = nameof(GameConfig) };
        filled.data.colors.Add(new GameConfig.ColorData { name = "Lime", color = new Color(0.5f, 1, 0) });
        // Registered under the type's name, the key by which instance finds its asset, and before
        // instance is first read here.
        BuiltInResources.RegisterAsset(nameof(GameConfig), () => filled);

        Assert.Equal("Lime", GameConfig.instance!.data.colors.Single().name);
    }
}
