/*
 * Two conversions are checked here: matrices and points passed through RaylibConvert must act in
 * Raylib as they do in the program's own maths, and command-line arguments must parse into
 * LaunchOptions or be refused with an error. The matrix tests compare results with Raymath and
 * System.Numerics, so a swapped order or a transposed layout shows up as a wrong number.
 */
using System;
using System.IO;
using System.Numerics;
using Raylib_cs;
using Xunit;

public class DesktopTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the statics are reset before every one.
    /// </summary>
    public DesktopTests() => Statics.ResetAll();

    static void AssertClose(Vec3 expected, Vector3 actual)
    {
        Assert.Equal(expected.x, actual.X, 4);
        Assert.Equal(expected.y, actual.Y, 4);
        Assert.Equal(expected.z, actual.Z, 4);
    }

    [Fact]
    public void ConvertedMatricesTransformAndComposeInRaylibAsTheyDoHere()
    {
        // Rotation, uneven scale and translation are all present in both matrices, so that a and b
        // do not commute and a reversed product cannot pass.
        Mat4 a = Mat4.TRS(new Vec3(1, -2, 3), Quat.Euler(30, 45, 60), new Vec3(2, 0.5f, 1.5f));
        Mat4 b = Mat4.TRS(new Vec3(-4, 0.5f, 2), Quat.Euler(-10, 120, 5), new Vec3(1, 3, 0.25f));
        var p = new Vec3(0.3f, -1.2f, 2.5f);

        AssertClose(a.MultiplyPoint3x4(p), Raymath.Vector3Transform(RaylibConvert.ToRaylib(p), RaylibConvert.ToRaylib(a)));
        // Raylib multiplies left first, then right: MatrixMultiply(b, a) applies b, then a.
        Mat4 composed = RaylibConvert.FromRaylib(Raymath.MatrixMultiply(RaylibConvert.ToRaylib(b), RaylibConvert.ToRaylib(a)));
        Assert.True(composed == a * b);
        AssertClose((a * b).MultiplyPoint3x4(p), Raymath.Vector3Transform(RaylibConvert.ToRaylib(p), RaylibConvert.ToRaylib(a * b)));
    }

    [Fact]
    public void RaylibMatrixIsTheTransposeOfTheSystemNumericsOne()
    {
        Mat4 ours = Mat4.TRS(new Vec3(1, 2, 3), Quat.AngleAxis(90, Vec3.forward), Vec3.one);
        // System.Numerics multiplies row vectors, so the left factor, the rotation, applies first
        // and the translation 1, 2, 3 sits in the last row. After the transpose it is in the last
        // column, at [0,3], [1,3] and [2,3].
        Matrix4x4 numerics = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(1, 2, 3);
        Matrix4x4 converted = RaylibConvert.ToRaylib(ours);
        Matrix4x4 transposed = Matrix4x4.Transpose(numerics);
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(transposed[r, c], converted[r, c], 5);
    }

    /// <summary>
    /// No arguments give 0 frames, while a screenshot without a frame count gives 1. The .PNG row
    /// holds the extension check to ignoring case.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0, null)]
    [InlineData(new[] { "--frames", "5" }, 5, null)]
    [InlineData(new[] { "--screenshot", "shot.png" }, 1, "shot.png")]
    [InlineData(new[] { "--screenshot", "shot.PNG", "--frames", "12" }, 12, "shot.PNG")]
    public void OptionsAreRead(string[] args, int frames, string? screenshot)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out string error), error);
        Assert.Equal(frames, options.Frames);
        // The path comes back absolute, resolved against the current directory.
        Assert.Equal(screenshot == null ? null : Path.GetFullPath(screenshot), options.ScreenshotPath);
    }

    /// <summary>
    /// Each row's strings are gathered into args. They cover a missing value, a count that is not a
    /// positive whole number, an extension other than png, an unknown option and a bare file name.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "2.5")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot")]
    [InlineData("--fullscreen")]
    [InlineData("scene.vort")]
    public void BadOptionsAreRefused(params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out string error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
