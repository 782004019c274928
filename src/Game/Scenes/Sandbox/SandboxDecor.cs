/*
 * Places the room's static decoration: a poster with a title on the north wall, and a
 * free-standing sign with a caption above it. The wall pieces take their depth from
 * SandboxScene.RoomHalfSize, so they follow the wall if the room is resized, while the sign has a
 * fixed position.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Sandbox;

/// <summary>Things to look at that do not move: a poster, a billboard sign and world text.</summary>
public static class SandboxDecor
{
    public static void Build()
    {
        // The north wall is centred at 10 and 0.4 thick, so its inner face is at 9.8; 9.79 puts
        // the poster 0.01 in front, clear of flickering against it.
        float wall = SandboxScene.RoomHalfSize - 0.21f;
        SceneObject poster = Primitive.Create(PrimitiveMesh.Quad, "Poster", material: new Material
        {
            Texture = Texture.Gradient(new Color(0.15f, 0.2f, 0.5f), new Color(0.9f, 0.4f, 0.3f)),
            Emission = new Color(0.1f, 0.1f, 0.1f),
        });
        // A quad faces -Z, so on the north wall (+Z) it faces into the room.
        poster.Transform.Position = new Vector3(0, 2.2f, wall);
        poster.Transform.LocalScale = new Vector3(5f, 2.4f, 1f);

        var title = new SceneObject("Title");
        // Another 0.02 towards the room, at 9.77, so the text is not hidden by the poster.
        title.Transform.Position = new Vector3(0, 2.2f, wall - 0.02f);
        WorldText text = title.AddComponent<WorldText>();
        text.Text = "Reachbound sandbox";
        text.FontSize = 0.45f;
        text.Color = Color.White;

        var sign = new SceneObject("Sign");
        sign.Transform.Position = new Vector3(-6f, 1.4f, 6f);
        Billboard board = sign.AddComponent<Billboard>();
        board.Texture = Texture.Checker(new Color(1f, 0.85f, 0.2f), new Color(0.15f, 0.15f, 0.15f), cells: 4);
        board.Size = new Vector2(1.2f);
        board.Upright = true;

        var label = new SceneObject("Sign Label");
        label.Transform.Position = new Vector3(-6f, 2.4f, 6f);
        WorldText caption = label.AddComponent<WorldText>();
        caption.Text = "billboard";
        caption.FontSize = 0.3f;
        caption.FaceCamera = true;
        caption.Color = new Color(1f, 0.9f, 0.4f);
    }
}
