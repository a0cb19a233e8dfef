/*
 * Runs the built desktop program as a separate process and judges it from outside, by its exit
 * code, its error output and the screenshot it leaves. The tests go through DesktopProgram.Run,
 * and the screenshot test hands the file's bytes to Png.Read. Read collects the compressed data,
 * unpacks it and undoes the row filters, and only then do Pixel, Count and DistinctColors have
 * anything to work on. The window tests use the same reader for their own shots.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Linq;
using Xunit;

/// <summary>The desktop program's screenshot option, its exit without a display and its refusal of bad arguments.</summary>
[Collection(Beside.ProgramRuns)]
public class DesktopScreenshotTests
{
    const string NoDisplayMessage = "Vortan needs a graphical display";

    [DisplayFact]
    public void ScreenshotShowsMoreThanTheBackground()
    {
        // A new name for each run means the file can only exist later if this run wrote it.
        string path = Path.Combine(Path.GetTempPath(), $"vortan-shot-{Guid.NewGuid():N}.png");
        try
        {
            var (exitCode, _, stderr) = DesktopProgram.Run(new[] { "--frames", "5", "--screenshot", path });
            Assert.True(exitCode == 0, $"exit code {exitCode}: {stderr}");
            Assert.True(File.Exists(path), "no screenshot was written");

            var image = Png.Read(File.ReadAllBytes(path));
            // No size is passed, so this is the window's default size.
            Assert.Equal((1280, 800), (image.Width, image.Height));
            Assert.True(image.DistinctColors() > 3, "the screenshot has almost a single colour");
            // The scene's subject sits in the middle, the background at the corners.
            Assert.NotEqual(image.Pixel(0, 0), image.Pixel(image.Width / 2, image.Height / 2));
            Assert.Equal(image.Pixel(0, 0), image.Pixel(image.Width - 1, image.Height - 1));
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4711")]
    public void WithoutADisplayItExitsWithTheMessage(string? display)
    {
        // DISPLAY decides only on these systems; elsewhere the test passes without running the
        // program.
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return;
        string path = Path.Combine(Path.GetTempPath(), $"vortan-shot-{Guid.NewGuid():N}.png");
        // Run removes a variable whose value is null, so both variables are gone in the first
        // case, while the second names a display number.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var (exitCode, _, stderr) = DesktopProgram.Run(new[] { "--frames", "1", "--screenshot", path }, env);
        Assert.Equal(1, exitCode);
        Assert.Contains(NoDisplayMessage, stderr);
        // The runtime prints these words when an exception escapes, so exit code 1 has to come
        // with a handled failure.
        Assert.DoesNotContain("Unhandled exception", stderr);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void BadArgumentsAreRefusedBeforeAnyWindow()
    {
        var (exitCode, _, stderr) = DesktopProgram.Run(new[] { "--frames", "none" });
        Assert.Equal(Program.ExitBadArguments, exitCode);
        Assert.Contains("usage:", stderr);
    }
}

/// <summary>Just enough of a PNG reader for 8-bit RGB or RGBA images without interlacing.</summary>
sealed class Png
{
    public int Width, Height;
    int m_channels;
    byte[] m_pixels = Array.Empty<byte>();

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        // Rows lie one after another without padding: with 1280 RGBA pixels a row, pixel (2, 1)
        // starts at byte (1280 + 2) * 4 = 5128. x must stay below Width, or the index runs on into
        // the next row. Alpha is left out.
        int i = (y * Width + x) * m_channels;
        return (m_pixels[i], m_pixels[i + 1], m_pixels[i + 2]);
    }

    /// <summary>How many pixels of the box (window pixels from the top left, the ends excluded) pass the test.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(Pixel(x, y))) n++;
        return n;
    }

    public int DistinctColors()
    {
        var set = new HashSet<int>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b) = Pixel(x, y);
                set.Add(r << 16 | g << 8 | b);
            }
        return set.Count;
    }

    /// <summary>
    /// PNG stores the high byte first: 0, 0, 5, 0 gives 5 * 256 = 1280.
    /// </summary>
    static int BigEndian(byte[] d, int at) => d[at] << 24 | d[at + 1] << 16 | d[at + 2] << 8 | d[at + 3];

    public static Png Read(byte[] data)
    {
        byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
        Assert.True(data.Take(8).SequenceEqual(signature), "not a PNG file");
        var png = new Png();
        // The image data may be split over several IDAT chunks that form one zlib stream, so they
        // are joined before unpacking.
        var idat = new MemoryStream();
        int bitDepth = 0, colorType = 0, interlace = 0;
        for (int at = 8; at + 8 <= data.Length;)
        {
            int length = BigEndian(data, at);
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            int body = at + 8;
            if (type == "IHDR")
            {
                png.Width = BigEndian(data, body);
                png.Height = BigEndian(data, body + 4);
                bitDepth = data[body + 8];
                colorType = data[body + 9];
                interlace = data[body + 12];
            }
            else if (type == "IDAT") idat.Write(data, body, length);
            else if (type == "IEND") break;
            // Steps over the body and its four checksum bytes, which are not verified. The 13-byte
            // IHDR at 8 has its body at 16, so the next chunk starts at 33.
            at = body + length + 4;
        }
        Assert.Equal(8, bitDepth);
        Assert.Equal(0, interlace);
        Assert.True(colorType == 2 || colorType == 6, $"colour type {colorType}");
        png.m_channels = colorType == 6 ? 4 : 3;

        // Writing left the position at the end, where the decompressor would find no data.
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        byte[] filtered = raw.ToArray();
        int stride = png.Width * png.m_channels, bpp = png.m_channels;
        // Each row is preceded by one filter byte: 800 rows of 1280 RGBA pixels need 800 * 5121 =
        // 4096800 bytes.
        Assert.Equal(png.Height * (stride + 1), filtered.Length);
        png.m_pixels = new byte[png.Height * stride];
        for (int y = 0; y < png.Height; y++)
        {
            int filter = filtered[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours to the left, above and above left come from bytes already
                // restored, so rows must run downwards and bytes left to right. Outside the image
                // they count as 0.
                int a = x >= bpp ? png.m_pixels[dst + x - bpp] : 0;
                int b = y > 0 ? png.m_pixels[dst - stride + x] : 0;
                int c = x >= bpp && y > 0 ? png.m_pixels[dst - stride + x - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The cast keeps the sum modulo 256, as the filters require: 250 + 10 becomes 4.
                png.m_pixels[dst + x] = (byte)(filtered[src + x] + predictor);
            }
        }
        return png;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 15 the estimate is 15, the distances are 5, 5 and 0, and c is taken.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
