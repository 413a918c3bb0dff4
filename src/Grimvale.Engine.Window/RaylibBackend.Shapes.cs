using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Grimvale.Engine.Window;

public sealed partial class RaylibBackend
{
    // ----- shapes and pictures -----

    public void DrawQuad(Texture? texture, in RectF source, in Affine m, in RectF local, in Color color)
    {
        var col = ToRl(color);
        if (col.A == 0 || local.W == 0 || local.H == 0) return;
        if (_painting != null && PaintQuad(texture, source, m, local, color)) return;
        Touch();
        if (texture == null)
        {
            DrawSolid(m, local, col);
            return;
        }
        if (texture.Released) return;
        if (texture.Native is PendingPicture) Materialize(texture);
        // (what the canvas shows the compositor counts itself)
        if (_target != DrawTarget.Canvas) texture.DrawnOffCanvasAt = Environment.TickCount64;
        Rectangle src;
        Texture2D tex;
        if (texture.Native is RenderTexture2D rt)
        {
            TextureUpToDate(texture, rt);
            tex = rt.Texture;
            // Render targets hold their rows bottom up: read the source rows mirrored, in the target's pixels.
            float k = tex.Width / (float)texture.Width;
            src = new Rectangle(source.X * k, tex.Height - source.Y * k, source.W * k, -source.H * k);
        }
        else if (texture.Native is Texture2D t)
        {
            tex = t;
            // the source is given in the picture's own size; it may be held at fewer pixels
            if (t.Width == texture.Width) src = new Rectangle(source.X, source.Y, source.W, source.H);
            else
            {
                float k = t.Width / (float)texture.Width;
                src = new Rectangle(source.X * k, source.Y * k, source.W * k, source.H * k);
            }
        }
        else return;
        // an opaque picture at full strength replaces what is under it: no blending (a read of every pixel less)
        bool replaces = texture.Opaque && col.A == 255;
        if (replaces) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
        DrawTextured(tex, src, m, local, col);
        if (replaces) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
    }

    public void DrawRoundedRect(in Affine m, in RectF local, float radius, in Color color)
    {
        var col = ToRl(color);
        if (col.A == 0 || local.W <= 0 || local.H <= 0) return;
        Touch();
        float shortSide = MathF.Min(local.W, local.H);
        float roundness = Math.Clamp(2 * radius / shortSide, 0, 1);
        if (roundness <= 0) { DrawSolid(m, local, col); return; }
        var f = Mapped(m);
        if (f.IsAxisAligned && f.M11 > 0 && f.M22 > 0)
        {
            var a = f.Apply(new Vector2(local.X, local.Y));
            var r = new Rectangle(a.X, a.Y, local.W * f.M11, local.H * f.M22);
            Raylib.DrawRectangleRounded(r, roundness, Segments(radius * f.M11), col);
            return;
        }
        PushTransform(f);
        Raylib.DrawRectangleRounded(new Rectangle(local.X, local.Y, local.W, local.H), roundness, Segments(radius * f.ScaleX), col);
        Rlgl.PopMatrix();
    }

    private static int Segments(float pixelRadius) => Math.Clamp((int)(pixelRadius * 0.5f) + 4, 4, 24);

    private void DrawSolid(in Affine m, in RectF local, RlColor col)
    {
        var f = Mapped(m);
        if (f.IsAxisAligned)
        {
            var a = f.Apply(new Vector2(local.X, local.Y));
            var b = f.Apply(new Vector2(local.Right, local.Bottom));
            Raylib.DrawRectangleRec(new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), col);
            return;
        }
        PushTransform(f);
        Raylib.DrawRectangleRec(new Rectangle(local.X, local.Y, local.W, local.H), col);
        Rlgl.PopMatrix();
    }

    private void DrawTextured(Texture2D tex, Rectangle src, in Affine m, in RectF local, RlColor col)
    {
        var f = Mapped(m);
        if (f.IsAxisAligned)
        {
            var a = f.Apply(new Vector2(local.X, local.Y));
            var b = f.Apply(new Vector2(local.Right, local.Bottom));
            // A mirrored mapping becomes a mirrored source.
            if (b.X < a.X) { src.X += src.Width; src.Width = -src.Width; }
            if (b.Y < a.Y) { src.Y += src.Height; src.Height = -src.Height; }
            var dst = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            DrawTextureRegion(tex, src, dst, col);
            return;
        }
        // Rotated, sheared or mirrored: the transform goes on the matrix stack and the quad stays in local units.
        PushTransform(f);
        DrawTextureRegion(tex, src, new Rectangle(local.X, local.Y, local.W, local.H), col);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// DrawTexturePro with the source as a start and a signed extent: the near edge of the destination
    /// samples (x, y), the far edge (x + w, y + h), so a negative extent reads that axis backwards.
    /// </summary>
    private static void DrawTextureRegion(Texture2D tex, Rectangle src, Rectangle dst, RlColor col)
    {
        // Raylib flips the span [y, y+|h|] for a negative height (and the same for the width): shift the start.
        if (src.Height < 0) { src.Y += src.Height; }
        if (src.Width < 0) { src.X += src.Width; }
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, col);
    }

    private unsafe void PushTransform(in Affine f)
    {
        float* mat = stackalloc float[16];
        for (int i = 0; i < 16; i++) mat[i] = 0;
        mat[0] = f.M11; mat[1] = f.M12;
        mat[4] = f.M21; mat[5] = f.M22;
        mat[10] = 1;
        mat[12] = f.M31; mat[13] = f.M32;
        mat[15] = 1;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(mat);
    }

    private Affine Mapped(in Affine m) => new()
    {
        M11 = m.M11 * _mapS, M12 = m.M12 * _mapS,
        M21 = m.M21 * _mapS, M22 = m.M22 * _mapS,
        M31 = m.M31 * _mapS + _mapX, M32 = m.M32 * _mapS + _mapY,
    };

    private static RlColor ToRl(in Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
