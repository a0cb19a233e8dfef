using System;

/// <summary>
/// A picture of 8-bit RGBA pixels, stored row by row from the top row down. Backends upload it
/// once per <see cref="version"/>; an image tints it with its colour.
/// </summary>
public sealed class Texture2D
{
    public readonly string name;
    public readonly int width, height;
    readonly Color8[] m_pixels;

    /// <summary>Grows with every change of the pixels.</summary>
    public int version { get; private set; }

    public Texture2D(int width, int height, string name = "")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        this.width = width;
        this.height = height;
        this.name = name;
        m_pixels = new Color8[width * height];
    }

    public ReadOnlySpan<Color8> Pixels => m_pixels;

    /// <summary>The pixel in column x of row y, rows counted from the top.</summary>
    public Color8 GetPixel(int x, int y) => m_pixels[y * width + x];

    public void SetPixels(ReadOnlySpan<Color8> pixels)
    {
        if (pixels.Length != m_pixels.Length) throw new ArgumentException($"{pixels.Length} pixels given for {m_pixels.Length}.", nameof(pixels));
        pixels.CopyTo(m_pixels);
        version++;
    }
}
