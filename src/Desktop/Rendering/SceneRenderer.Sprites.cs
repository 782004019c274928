/*
 * Draws billboards and world text as quads in raylib's immediate batch, apart from the instanced
 * mesh path. DrawSprites sets the render state, filters by the camera's layer mask and hands each
 * item to DrawBillboard or DrawWorldText, which place it in world space. It expects the camera's
 * matrices to be set already. Depth writes and culling are back on when it returns.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using Transform = Engine.Transform;

namespace Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Billboards and world text: unlit quads through raylib's batch, drawn both sides.</summary>
    void DrawSprites(Camera cam, ref RenderStats stats)
    {
        IReadOnlyList<Billboard> boards = RenderWorld.Billboards;
        IReadOnlyList<WorldText> texts = WorldText.Active;
        if (boards.Count == 0 && texts.Count == 0) return;
        // The batch is drawn with whatever state holds when it is flushed, so earlier geometry
        // must go out before the state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        int mask = cam.CullingMask;
        Quaternion camRot = cam.Transform.Rotation;
        // The camera's right and up axes in world space; billboards built on them lie parallel to
        // the view plane.
        Vector3 camRight = Vector3.Transform(Vector3.UnitX, camRot), camUp = Vector3.Transform(Vector3.UnitY, camRot);
        for (int i = 0; i < boards.Count; i++)
        {
            Billboard b = boards[i];
            if ((mask & (1 << b.SceneObject.Layer)) == 0) continue;
            DrawBillboard(b, camRight, camUp);
            stats.Sprites++;
        }
        // Without a font the texts are skipped, but the billboards above are still drawn.
        if (Font is { } font)
        {
            for (int i = 0; i < texts.Count; i++)
            {
                WorldText t = texts[i];
                if ((mask & (1 << t.SceneObject.Layer)) == 0 || t.Text.Length == 0) continue;
                DrawWorldText(font, t, camRot);
                stats.Texts++;
            }
        }
        // Flushes the sprites while their state still holds; restoring first would draw them with
        // depth writes and culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawBillboard(Billboard b, Vector3 camRight, Vector3 camUp)
    {
        Transform t = b.Transform;
        Vector3 scale = t.LossyScale;
        Vector3 right = camRight, up = camUp;
        if (b.Upright)
        {
            // Upright boards stay vertical and turn only about the Y axis. If the camera is rolled
            // so far that its right axis is almost vertical, the flattened vector is too short to
            // normalise and the X axis stands in.
            up = Vector3.UnitY;
            var flat = new Vector3(camRight.X, 0, camRight.Z);
            right = flat.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(flat);
        }
        // Half extents, measured from the centre. The absolute value stops a negative scale from
        // mirroring the picture: size 2 at scale -3 gives 3.
        Vector3 hx = right * (b.Size.X * 0.5f * MathF.Abs(scale.X));
        Vector3 hy = up * (b.Size.Y * 0.5f * MathF.Abs(scale.Y));
        Vector3 c = t.Position;
        uint tex = b.Texture is { } tx ? textures.Get(tx).Id : white.Id;
        Raylib_cs.Color col = ToRl(b.Color);
        UiRenderer.BeginTextured(DrawMode.Quads, tex);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Corners run from bottom left round to top left. V is 1 at the bottom and 0 at the top,
        // which puts the texture's first row at the top.
        Vertex(c - hx - hy, 0, 1);
        Vertex(c + hx - hy, 1, 1);
        Vertex(c + hx + hy, 1, 0);
        Vertex(c - hx + hy, 0, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        // The coordinate must be set first, as rlgl stores the current one with each vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Reused by each text, so it holds lines only for the length of one DrawWorldText call.
    /// </summary>
    readonly List<TextLine> textLines = [];

    /// <summary>
    /// World text lines are laid out by the text component in its local units (y up); each is
    /// drawn as raylib text (y down) through a matrix that scales font pixels to those units.
    /// </summary>
    void DrawWorldText(Text.FontAtlas font, WorldText t, Quaternion camRot)
    {
        textLines.Clear();
        t.BuildLines(textLines);
        if (textLines.Count == 0 || t.FontSize <= 0) return;
        float size = font.BaseSize;
        // World units per font pixel: a font size of 0.5 with a base size of 32 gives 0.015625.
        float k = t.FontSize / size;
        Transform tr = t.Transform;
        // Row vectors apply the factors from left to right: scale, rotate, then move. Facing the
        // camera swaps the object's own rotation for the camera's and keeps its scale and
        // position.
        Matrix4x4 pose = t.FaceCamera
            ? Matrix4x4.CreateScale(tr.LossyScale) * Matrix4x4.CreateFromQuaternion(camRot) * Matrix4x4.CreateTranslation(tr.Position)
            : tr.LocalToWorld;
        Raylib_cs.Color color = ToRl(t.Color);
        float glyphTop = Text.FontTextMeasurer.GlyphTop(t.FontSize);
        foreach (TextLine line in textLines)
        {
            if (line.Text.Length == 0) continue;
            // Font units run right and down from the line's top-left; the text plane runs right and up.
            Matrix4x4 m = Matrix4x4.CreateScale(k, -k, 1) * Matrix4x4.CreateTranslation(line.X, line.Top - glyphTop, 0) * pose;
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            // No transpose is needed: a row-vector matrix in row order has the same memory layout
            // as the column-major one rlgl reads.
            Rlgl.MultMatrixf((float*)&m);
            font.Draw(line.Text, Vector2.Zero, size, color);
            Rlgl.PopMatrix();
        }
    }
}
