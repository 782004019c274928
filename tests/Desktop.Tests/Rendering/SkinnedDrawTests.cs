using System.Numerics;
using Desktop.Rendering;
using Desktop.Tests.Smoke;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>Skinned meshes drawn by the scene renderer in a hidden window: the GPU copy follows the bones.</summary>
[Collection(InProcessWindow.Name)]
public sealed class SkinnedDrawTests
{
    [SkippableFact]
    public void ASkinnedQuad_IsDrawnWhereItsBoneMovedIt_FrameAfterFrame()
    {
        using (InProcessWindow.Open(320, 180, "skinned draw test"))
        {
            using var host = new HeadlessHost();
            using var renderer = new SceneRenderer();
            Camera cam = new SceneObject("Eye").AddComponent<Camera>();
            cam.ClearColor = new Engine.Color(0, 0, 1);

            // A red square facing the camera (-Z), 3 units ahead, bound wholly to one bone.
            var bone = new SceneObject("Bone").Transform;
            var skin = new SceneObject("Skin");
            skin.Transform.Position = new Vector3(0, 0, 3);
            Vector3[] corners = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)];
            Vector3[] normals = [.. corners.Select(_ => -Vector3.UnitZ)];
            var mesh = new SkinnedMeshData("square", corners, normals, new Vector2[4], [0, 2, 1, 0, 3, 2], [.. corners.Select(_ => BoneWeight.One(0))],
                SkinnedMeshData.BindPosesOf([bone], skin.Transform));
            SkinnedMeshRenderer r = skin.AddComponent<SkinnedMeshRenderer>();
            r.Mesh = mesh;
            r.Bones = [bone];
            r.Material = new Engine.Rendering.Material(Engine.Color.Red) { Unlit = true };

            static (byte R, byte G, byte B) At(byte[] p, int x, int y) => (p[(y * 64 + x) * 4], p[(y * 64 + x) * 4 + 1], p[(y * 64 + x) * 4 + 2]);
            static bool Red((byte R, byte G, byte B) c) => c.R > 200 && c.B < 60;

            byte[] first = renderer.Capture(cam, 64, 48)!;
            Assert.True(Red(At(first, 32, 24)), $"centre {At(first, 32, 24)}");
            Assert.False(Red(At(first, 58, 24)));

            // Moved right (the camera looks down +Z with +X to the right) and drawn again from the same GPU mesh.
            bone.LocalPosition = new Vector3(1.1f, 0, 0);
            byte[] moved = renderer.Capture(cam, 64, 48)!;
            Assert.False(Red(At(moved, 32, 24)), $"centre after the move {At(moved, 32, 24)}");
            Assert.True(Red(At(moved, 52, 24)), $"right after the move {At(moved, 52, 24)}");
        }
    }
}
