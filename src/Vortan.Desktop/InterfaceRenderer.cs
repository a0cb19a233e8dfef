using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// Draws the interface's draw list over the 3D view, in list order: quadrangles (plain or
/// textured, whole or as a radial fan) and text runs, each clipped where the list says. The list
/// is in world pixels with y up; the window counts y down from the top. Raylib facts: after the 3D
/// pass the default 2D projection of BeginDrawing is back (pixels, y down); Rlgl quads take their
/// corners top left, bottom left, bottom right, top right, as DrawTexturePro sends them, and
/// keep the texture set before Begin, while a switch to another mode (triangles) starts a draw
/// with the default texture; scissor rectangles are given from the top left and flush the batch
/// when they change.
/// </summary>
public sealed class InterfaceRenderer : IDisposable
{
    readonly FontSet m_fonts = new FontSet();
    readonly Dictionary<Texture2D, (RlTexture texture, int version)> m_textures = new Dictionary<Texture2D, (RlTexture, int)>();
    readonly List<Vec2> m_fan = new List<Vec2>();
    bool m_clipping;
    Rect m_clip;
    float m_height;

    public FontSet Fonts => m_fonts;

    public void Render(List<UIDrawItem> items)
    {
        m_height = Raylib.GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (UIDrawItem item in items)
        {
            Clip(item.clipped, item.clip);
            if (item.kind == UIDrawKind.Image) DrawImage(item);
            else if (item.text != null) DrawText(item);
        }
        Clip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    void Clip(bool clipped, Rect clip)
    {
        if (clipped == m_clipping && (!clipped || clip == m_clip)) return;
        if (m_clipping) Raylib.EndScissorMode();
        m_clipping = clipped;
        m_clip = clip;
        if (!clipped) return;
        int x0 = (int)MathF.Floor(clip.xMin), x1 = (int)MathF.Ceiling(clip.xMax);
        int top = (int)MathF.Floor(m_height - clip.yMax), bottom = (int)MathF.Ceiling(m_height - clip.yMin);
        Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    Vector2 Screen(Vec2 p) => new Vector2(p.x, m_height - p.y);

    uint TextureId(Texture2D? texture)
    {
        if (texture == null) return Rlgl.GetTextureIdDefault();
        if (m_textures.TryGetValue(texture, out var cached) && cached.version == texture.version) return cached.texture.Id;
        if (cached.texture.Id != 0) Raylib.UnloadTexture(cached.texture);
        RlTexture uploaded = Upload(texture);
        m_textures[texture] = (uploaded, texture.version);
        return uploaded.Id;
    }

    static unsafe RlTexture Upload(Texture2D texture)
    {
        ReadOnlySpan<Color8> pixels = texture.Pixels;
        RlImage image = Raylib.GenImageColor(texture.width, texture.height, new Color(0, 0, 0, 0));
        var data = (Color*)image.Data;
        for (int i = 0; i < pixels.Length; i++) data[i] = new Color(pixels[i].r, pixels[i].g, pixels[i].b, pixels[i].a);
        RlTexture uploaded = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Pictures are drawn smaller than they are made: mipmaps keep them smooth.
        Raylib.GenTextureMipmaps(ref uploaded);
        Raylib.SetTextureFilter(uploaded, TextureFilter.Trilinear);
        return uploaded;
    }

    void DrawImage(UIDrawItem item)
    {
        Color8 c = item.color;
        Rlgl.SetTexture(TextureId(item.texture));
        if (!item.radial)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
            Corner(item.p1, 0f, 0f);
            Corner(item.p0, 0f, 1f);
            Corner(item.p3, 1f, 1f);
            Corner(item.p2, 1f, 0f);
            Rlgl.End();
        }
        else
        {
            Image.RadialPolygon(item.fillAmount, item.fillClockwise, item.fillStart, m_fan);
            // Each triangle goes as a quad with its last corner twice: a new triangle draw would start
            // with Raylib's default texture, while quads keep the texture set before them.
            Rlgl.CheckRenderBatchLimit(4 * m_fan.Count);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
            for (int i = 1; i + 1 < m_fan.Count; i++)
            {
                FanPoint(item, m_fan[0]);
                FanPoint(item, m_fan[i]);
                FanPoint(item, m_fan[i + 1]);
                FanPoint(item, m_fan[i + 1]);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    void Corner(Vec2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Vector2 s = Screen(p);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    /// <summary>A point of the image's unit square, placed on its quadrangle.</summary>
    void FanPoint(UIDrawItem item, Vec2 unit)
    {
        Vec2 p = item.p0 + (item.p3 - item.p0) * unit.x + (item.p1 - item.p0) * unit.y;
        Corner(p, unit.x, 1f - unit.y);
    }

    void DrawText(UIDrawItem item)
    {
        foreach (TextRun run in item.text!.runs)
        {
            Color8 c = run.color;
            Vector2 topLeft = Screen(item.textOrigin + new Vec2(run.x, run.top));
            m_fonts.Draw(run.text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), run.size, run.bold, new Color(c.r, c.g, c.b, c.a));
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in m_textures.Values) Raylib.UnloadTexture(texture);
        m_textures.Clear();
        m_fonts.Dispose();
    }
}
