/*
 * Checks the lookup behind PlayerScript.Get: which components of the player it returns, what it
 * logs on a miss, and what is left once the player is destroyed. One test uses a full PlayerScene,
 * the other builds a bare rig with an extra component.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Adventure.Player;

public sealed class PlayerRegistryTests
{
    [Fact]
    public void Get_FindsEveryComponentOfThePlayer_ByExactType_AndForgetsThemWhenThePlayerGoes()
    {
        using var host = new HeadlessHost();
        var scene = new PlayerScene(host);

        Assert.Same(scene.Rig.Movement, PlayerScript.Get<PlayerMovement>());
        Assert.Same(scene.Rig.Look, PlayerScript.Get<PlayerCamera>());
        Assert.Same(scene.Rig.Interact, PlayerScript.Get<PlayerInteract>());
        Assert.Same(scene.Rig.Body, PlayerScript.Get<Rigidbody>());

        using (LogCapture log = Log.Capture())
        {
            // Registered under their own types only: the base type and a component elsewhere are not found.
            Assert.Null(PlayerScript.Get<PlayerScript>());
            Assert.Null(PlayerScript.Get<MachineHand>());
            Assert.True(log.Contains("Component not found: PlayerScript"));
            Assert.True(log.Contains("Component not found: MachineHand"));
        }

        EngineObject.Destroy(scene.Rig.Player);
        // The frame after Destroy lets the removal take effect before the registry is asked again.
        host.Step();
        using (LogCapture log = Log.Capture())
        {
            Assert.Null(PlayerScript.Get<PlayerMovement>());
            // With the player gone a lookup still gives null but stays silent, unlike the misses
            // above, which each log a line.
            Assert.Empty(log.Lines);
        }
    }

    [Fact]
    public void ComponentsAddedBeforeThePlayerComesToLife_JoinTheRegistry()
    {
        using var host = new HeadlessHost();
        // The configure callback adds the marker while the rig is being built, and no frame is
        // stepped before the lookup.
        PlayerRigParts rig = PlayerRig.Build(null, Vector3.Zero, configure: p => p.AddComponent<Marker>());
        Assert.Same(rig.Player.GetComponent<Marker>(), PlayerScript.Get<Marker>());
    }

    sealed class Marker : PlayerScript { }
}
