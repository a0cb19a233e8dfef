using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Threading.Tasks;

/// <summary>
/// The interface's pictures, drawn by code into square textures (unit square, y up, stroke 0.08),
/// mostly in white so that an image's colour tints them. Each is drawn once and kept for the life
/// of the program: the pictures never change, so a scene reset keeps them.
/// </summary>
public static partial class Icons
{
    const int IconSize = 128;
    const int DialSize = 256;
    const float Stroke = 0.08f;

    // Painting every picture takes a fifth of the program's start, so the program has them painted
    // on another thread while its window opens; a picture is painted once, whichever thread asks first.
    [KeptByReset]
    static readonly ConcurrentDictionary<string, Picture> s_cache = new ConcurrentDictionary<string, Picture>();

    sealed class Picture
    {
        public readonly int size;
        public readonly Action<TexturePainter> draw;
        public readonly Lazy<Texture2D> texture;

        public Picture(string name, int size, Action<TexturePainter> draw)
        {
            this.size = size;
            this.draw = draw;
            texture = new Lazy<Texture2D>(() => Paint(name, size, draw));
        }
    }

    static readonly Vec2 Middle = new Vec2(0.5f, 0.5f);

    static Texture2D Get(string name, int size, Action<TexturePainter> draw) =>
        s_cache.GetOrAdd(name, _ => new Picture(name, size, draw)).texture.Value;

    static Texture2D Paint(string name, int size, Action<TexturePainter> draw)
    {
        var painter = new TexturePainter(size);
        draw(painter);
        return painter.ToTexture(name);
    }

    /// <summary>Every picture painted so far beside the same picture painted anew on this thread (for tests).</summary>
    internal static IEnumerable<(Texture2D kept, Texture2D again)> PaintedAgain() =>
        s_cache.Where(e => e.Value.texture.IsValueCreated).Select(e => (e.Value.texture.Value, Paint(e.Key, e.Value.size, e.Value.draw)));

    /// <summary>Drops every picture, so that the next asks paint them again (for tests).</summary>
    internal static void Forget() => s_cache.Clear();

    /// <summary>
    /// Starts painting every fixed picture, one after another, on a thread of the pool. The painters
    /// read nothing but their own constants, so nothing else needs to wait; a picture asked for
    /// before its turn is painted by the thread that asks. One thread is enough: the window takes
    /// longer to open than the pictures to paint.
    /// </summary>
    public static Task PaintAhead() => Task.Run(() =>
    {
        foreach (PropertyInfo property in Fixed) property.GetValue(null);
    });

    /// <summary>The pictures that take no arguments: every public static picture property.</summary>
    static PropertyInfo[] Fixed =>
        typeof(Icons).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.PropertyType == typeof(Texture2D)).ToArray();

    static Vec2 Polar(float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return Middle + new Vec2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>The 3D cursor: a ring of eight arcs, red and white in turn, with four ticks.</summary>
    public static Texture2D Cursor => Get("cursor", IconSize, p =>
    {
        for (int i = 0; i < 8; i++)
            p.Arc(Middle, 0.28f, i * 45f, (i + 1) * 45f, Stroke * 1.25f, i % 2 == 0 ? Palette.CursorRed : ColorF.white);
        for (int i = 0; i < 4; i++)
            p.Line(Polar(0.36f, i * 90f), Polar(0.47f, i * 90f), Stroke, ColorF.white);
    });

    /// <summary>Vertex snapping: a magnet, a thick U with separate caps on its arms.</summary>
    public static Texture2D Snap => Get("snap", IconSize, p =>
    {
        const float w = 0.13f, r = 0.22f, armTop = 0.6f, capTop = 0.82f;
        var bend = new Vec2(0.5f, 0.4f);
        p.Arc(bend, r, 180f, 360f, w, ColorF.white);
        p.Line(new Vec2(0.5f - r, 0.4f), new Vec2(0.5f - r, armTop), w, ColorF.white);
        p.Line(new Vec2(0.5f + r, 0.4f), new Vec2(0.5f + r, armTop), w, ColorF.white);
        p.FillRect(Rect.MinMax(0.5f - r - w * 0.5f, armTop + 0.06f, 0.5f - r + w * 0.5f, capTop), ColorF.white, 0.02f);
        p.FillRect(Rect.MinMax(0.5f + r - w * 0.5f, armTop + 0.06f, 0.5f + r + w * 0.5f, capTop), ColorF.white, 0.02f);
    });

    /// <summary>The jog dial's background disc.</summary>
    public static Texture2D DialDisc => Get("dial disc", DialSize, p => p.Disc(Middle, 0.5f, ColorF.white));

    /// <summary>The jog dial's turn ring, filled by angle.</summary>
    public static Texture2D DialRing => Get("dial ring", DialSize, p => p.Ring(Middle, 0.43f, 0.5f, ColorF.white));

    /// <summary>The jog dial's 24 spikes.</summary>
    public static Texture2D DialSpikes => Get("dial spikes", DialSize, p =>
    {
        for (int i = 0; i < 24; i++) p.Line(Polar(0.37f, i * 15f), Polar(0.42f, i * 15f), 0.015f, ColorF.white);
    });

    /// <summary>The jog dial's knob: a disc with a notch out to its rim, which shows the turn.</summary>
    public static Texture2D DialKnob => Get("dial knob", DialSize, p =>
    {
        p.Disc(Middle, 0.31f, ColorF.white);
        p.Line(Polar(0.2f, 90f), Polar(0.29f, 90f), 0.035f, new ColorF(0.3f, 0.3f, 0.3f, 1f));
    });

    /// <summary>The eye of a hierarchy row: an almond of two arcs around a filled pupil.</summary>
    public static Texture2D Eye => Get("eye", IconSize, p =>
    {
        // Arcs through the almond's corners (0.1, 0.5) and (0.9, 0.5), bulging 0.22 up and down.
        const float halfChord = 0.4f, bulge = 0.22f;
        float r = (halfChord * halfChord + bulge * bulge) / (2f * bulge);
        float sweep = MathF.Atan2(r - bulge, halfChord) * 180f / MathF.PI;
        p.Arc(new Vec2(0.5f, 0.5f + bulge - r), r, sweep, 180f - sweep, Stroke, ColorF.white);
        p.Arc(new Vec2(0.5f, 0.5f - bulge + r), r, 180f + sweep, 360f - sweep, Stroke, ColorF.white);
        p.Disc(Middle, 0.14f, ColorF.white);
    });
}
