using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

/// <summary>
/// The fading lines the window leaves out before drawing: a line is left out only when the fading
/// lines' fragment program would fade every point of it to nothing, and at the usual views most of
/// the ground grid goes (its far lines crowd towards the horizon, where nothing of them shows).
/// The fade here is the program's, point by point along each line.
/// </summary>
public class FadeLineCullTests : TestWorld
{
    const int Width = 1280, Height = 800;

    /// <summary>Camera poses around the origin: pitch, yaw, distance, and the orbit centre's height.</summary>
    public static IEnumerable<object[]> Views() => new[]
    {
        new object[] { 20f, -30f, 5f, 0f },   // the start view
        new object[] { 3f, 10f, 8f, 0f },     // nearly level: the grid seen at a grazing angle
        new object[] { 60f, 145f, 30f, 0f },  // high above: the fade distance is the limit
        new object[] { -15f, 70f, 4f, 2f },   // below the ground, looking up at it
        new object[] { 89f, 0f, 2f, 0.5f },   // straight down, close
    };

    sealed class View
    {
        public Mat4 ViewProjection;
        public Vec3 Eye;
        public float PixelsAtOne;
    }

    View Look(float pitch, float yaw, float distance, float centreHeight)
    {
        Backend.SetScreenSize(Width, Height);
        EditorScene.Build();
        Backend.Step();
        Camera cam = Camera.main!;
        Quat rotation = Quat.Euler(pitch, yaw, 0f);
        cam.transform.rotation = rotation;
        cam.transform.position = new Vec3(0, centreHeight, 0) - rotation * Vec3.forward * distance;
        return new View
        {
            ViewProjection = cam.projectionMatrix * cam.worldToCameraMatrix,
            Eye = cam.transform.position,
            PixelsAtOne = cam.projectionMatrix.m11 * Height * 0.5f,
        };
    }

    /// <summary>The fading lines' fragment program's fade at a point of a line, as the window's program computes it.</summary>
    static float Fade(View view, Material material, Vec3 p)
    {
        float fadeDistance = material.GetFloat("_FadeDistance"), minSpacing = material.GetFloat("_MinSpacing");
        Vec4 clip = view.ViewProjection * new Vec4(p.x, p.y, p.z, 1f);
        float fade = fadeDistance > 0f ? Math.Clamp(1f - clip.w / fadeDistance, 0f, 1f) : 1f;
        if (minSpacing > 0f)
        {
            Vec3 toLine = p - view.Eye;
            float d2 = MathF.Max(Vec3.Dot(toLine, toLine), 1e-8f);
            float spacing = view.PixelsAtOne * MathF.Abs(toLine.y) / d2;
            fade *= Math.Clamp((spacing - minSpacing) / minSpacing, 0f, 1f);
        }
        return fade;
    }

    /// <summary>The most the program leaves of a line, sampled densely along it (its ends included).</summary>
    static float MostShown(View view, Material material, Vec3 a, Vec3 b)
    {
        float most = 0f;
        const int Steps = 4000;
        for (int i = 0; i <= Steps; i++) most = MathF.Max(most, Fade(view, material, a + (b - a) * (i / (float)Steps)));
        return most;
    }

    static FadeLineCull Cull(View view, Material material) =>
        new FadeLineCull(view.ViewProjection, view.Eye, material.GetFloat("_FadeDistance"), material.GetFloat("_MinSpacing"), view.PixelsAtOne);

    static IEnumerable<(Vec3 a, Vec3 b)> GridLines()
    {
        EngineMesh grid = RuntimeGraphics.grid!;
        Vec3[] points = grid.vertices;
        int[] indices = grid.GetIndices();
        for (int i = 0; i + 1 < indices.Length; i += 2) yield return (points[indices[i]], points[indices[i + 1]]);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void NoGridLineThatShowsAnywhereIsLeftOutAndMostOfTheFarGridIs(float pitch, float yaw, float distance, float centreHeight)
    {
        View view = Look(pitch, yaw, distance, centreHeight);
        Material grid = CoreSystem.Instance.RenderSystem.gridMat;
        FadeLineCull cull = Cull(view, grid);
        var lines = GridLines().ToList();
        Assert.Equal(600, lines.Count);
        int hidden = 0;
        foreach (var (a, b) in lines)
        {
            if (!cull.Hidden(a, b)) continue;
            hidden++;
            Assert.True(MostShown(view, grid, a, b) == 0f, $"the line from {a} to {b} shows but was left out");
        }
        // The grid reaches 150 units each way; at these views only lines within a few dozen units show.
        Assert.True(hidden > lines.Count / 2, $"only {hidden} of {lines.Count} lines were left out");
    }

    /// <summary>Lines of every slope, near the eye and far from it, for the grid's material and the axes' (which fade with depth only).</summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void ALineIsLeftOutOnlyWhenTheFadeLeavesNothingOfIt(float pitch, float yaw, float distance, float centreHeight)
    {
        View view = Look(pitch, yaw, distance, centreHeight);
        RenderSystem render = CoreSystem.Instance.RenderSystem;
        // The axes' fade distance as the view sets it each frame.
        RuntimeGraphics.DrawAxes(Camera.main!, render.fadeMat, render.xAxis, render.yAxis, render.zAxis, view.Eye.y);
        var random = new Random(7);
        Vec3 Around(float reach) => view.Eye + new Vec3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * reach;
        foreach (Material material in new[] { render.gridMat, render.fadeMat })
        {
            FadeLineCull cull = Cull(view, material);
            int hidden = 0, shown = 0;
            for (int i = 0; i < 400; i++)
            {
                float reach = (i % 4) switch { 0 => 10f, 1 => 60f, 2 => 200f, _ => 1500f };
                Vec3 a = Around(reach), b = i % 8 == 0 ? new Vec3(a.x + 40f, a.y, a.z) : Around(reach);
                if (cull.Hidden(a, b))
                {
                    hidden++;
                    Assert.True(MostShown(view, material, a, b) == 0f, $"{material.name}: the line from {a} to {b} shows but was left out");
                }
                else shown++;
            }
            // Both answers come up, so the cases test something either way.
            Assert.True(hidden > 0 && shown > 0, $"{material.name}: {hidden} left out, {shown} kept");
        }
    }
}
