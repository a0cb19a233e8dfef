using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The rotate and scale handles in the window: with the cube selected, the rotate tool is picked
/// and a scripted drag of the Z ring turns the cube; then the scale tool is picked and a drag of
/// the X cube stretches it. The script is first played headless at the window's size, to find
/// where to drag and where the cube then shows; the screenshots are read where the cube's outline
/// moved, away from its edges and from the handle.
/// </summary>
public class RotateScaleScreenshotTests : TestWorld
{
    const int Width = 1280, Height = 800;
    const int Grid = 16, Margin = 4;

    /// <summary>A fresh editor at the window's size with the whole script played as the window plays it, and the frames that took.</summary>
    CoreSystem Play(List<string> script, out int frames) => DesktopProgram.PlayHeadless(Backend, Width, Height, script, out frames);

    static RuntimeMesh CubeOf(CoreSystem core) => core.meshes.meshes[core.meshes.meshes.GetIndices()[0]];

    /// <summary>Window pixel (from the top left) of a screen point (from the bottom left).</summary>
    static (int x, int y) Window(Vec2 screen) => ((int)MathF.Round(screen.x), Height - (int)MathF.Round(screen.y));

    static Vec2 ScreenOf(Vec3 world)
    {
        Vec3 s = Camera.main!.WorldToScreenPoint(world);
        return new Vec2(s.x, s.y);
    }

    static string At((int x, int y) p) => $"{p.x},{p.y}";

    static string Drag(Vec2 from, Vec2 to) => $"{At(Window(from))},{At(Window(to))},10";

    static bool Hits(int x, int y, int mask) => Hits(x, y, mask, out _);

    static bool Hits(int x, int y, int mask, out float distance)
    {
        Ray ray = Camera.main!.ScreenPointToRay(new Vec2(x, Height - y));
        bool hit = Physics.Raycast(ray, out PhysicsHit h, float.PositiveInfinity, mask);
        distance = h.distance;
        return hit;
    }

    /// <summary>Whether the ground (where the grid and the axes are drawn) lies between the camera and that far along the pixel's ray.</summary>
    static bool GroundBefore(int x, int y, float distance)
    {
        Ray ray = Camera.main!.ScreenPointToRay(new Vec2(x, Height - y));
        if (ray.direction.y == 0) return false;
        float t = -ray.origin.y / ray.direction.y;
        return t > 0 && t < distance;
    }

    /// <summary>
    /// What the current world shows on a coarse grid of window pixels: true where the cube is, false
    /// where it is not, and nothing near its outline, where a handle part lies, or where the ground
    /// with its grid lines lies in front of the cube.
    /// </summary>
    static Dictionary<(int, int), bool> CubeCover(CoreSystem core)
    {
        int handles = Layers.GetMask("Handles");
        var cover = new Dictionary<(int, int), bool>();
        for (int y = Grid; y < Height; y += Grid)
            for (int x = Grid; x < Width; x += Grid)
            {
                bool on = Hits(x, y, core.objects, out float distance);
                bool clear = !Hits(x, y, handles) && !(on && GroundBefore(x, y, distance));
                foreach (var (dx, dy) in new[] { (-Margin, 0), (Margin, 0), (0, -Margin), (0, Margin) })
                    if (Hits(x + dx, y + dy, core.objects) != on) clear = false;
                if (clear) cover[(x, y)] = on;
            }
        return cover;
    }

    /// <summary>The lit cube in its selected colour: orange, whatever its shading; background, grid and axes are not.</summary>
    static bool Orange((byte r, byte g, byte b) p) => p.r > 60 && p.r > 1.25f * p.g && p.g > 1.6f * p.b;

    /// <summary>Where the cube came or went between two states, and the screenshot of the second agrees.</summary>
    static void Changed(Dictionary<(int, int), bool> from, Dictionary<(int, int), bool> to, Png shot, string what, bool leaves)
    {
        var came = to.Where(kv => kv.Value && from.TryGetValue(kv.Key, out bool was) && !was).Select(kv => kv.Key).ToList();
        var went = to.Where(kv => !kv.Value && from.TryGetValue(kv.Key, out bool was) && was).Select(kv => kv.Key).ToList();
        Assert.True(came.Count >= 5 && (!leaves || went.Count >= 5), $"{what}: the outline hardly moved ({came.Count} in, {went.Count} out)");
        Assert.All(came, p => Assert.True(Orange(shot.Pixel(p.Item1, p.Item2)), $"{what}: no cube at {p}: {shot.Pixel(p.Item1, p.Item2)}"));
        Assert.All(went, p => Assert.False(Orange(shot.Pixel(p.Item1, p.Item2)), $"{what}: cube still at {p}"));
    }

    static void Near(Vec3 expected, Vec3 actual) => Assert.True((expected - actual).magnitude < 1e-3f, $"expected {expected}, got {actual}");

    [DisplayFact]
    public void TheZRingTurnsTheCubeAndTheXCubeThenStretchesIt()
    {
        var pick = new List<string> { "--click", "640,400", "--tool", "Rotate", "--wait", "3" };
        CoreSystem core = Play(pick, out int pickFrames);
        RotationHandle rotate = core.HandlesSystem.RotationHandle!;
        Assert.Same(rotate, core.HandlesSystem.ActiveHandle);
        var before = CubeCover(core);

        // A point of the Z ring that grabs it, and the same point turned 60 degrees counter-clockwise around the centre.
        Vec2 centre = ScreenOf(rotate.transform.position);
        Vec2 press = Enumerable.Range(0, 36).Select(k => k * 10f * MathF.PI / 180f)
            .Select(a => ScreenOf(rotate.zAxis!.transform.TransformPoint(new Vec3(MathF.Cos(a), MathF.Sin(a), 0f))))
            .First(p =>
            {
                (int x, int y) w = Window(p);
                Ray ray = Camera.main!.ScreenPointToRay(new Vec2(w.x, Height - w.y));
                return Physics.Raycast(ray, out PhysicsHit hit, float.PositiveInfinity, Layers.GetMask("Handles"))
                    && hit.gameObject!.name == "zCollider" && (p - centre).magnitude > Width * 0.08f;
            });
        float c = MathF.Cos(MathF.PI / 3f), s = MathF.Sin(MathF.PI / 3f);
        Vec2 v = press - centre;
        Vec2 turned = centre + new Vec2(v.x * c - v.y * s, v.x * s + v.y * c);
        var rotateScript = new List<string>(pick) { "--drag", Drag(press, turned), "--wait", "3" };
        core = Play(rotateScript, out int rotateFrames);
        RuntimeMesh cube = CubeOf(core);
        // About the Z axis, which points away from this camera: counter-clockwise on screen is a positive turn.
        Near(Vec3.forward, cube.Rotation * Vec3.forward);
        Assert.InRange(Quat.Angle(Quat.identity, cube.Rotation), 50f, 70f);
        Assert.True((cube.Rotation * Vec3.right).y > 0.7f);
        var rotated = CubeCover(core);

        var toolScript = new List<string>(rotateScript) { "--tool", "Scale", "--wait", "3" };
        core = Play(toolScript, out _);
        ScaleHandle scale = core.HandlesSystem.ScaleHandle!;
        Assert.Same(scale, core.HandlesSystem.ActiveHandle);
        Vec2 xCube = ScreenOf(scale.transform.TransformPoint(Vec3.right)), middle = ScreenOf(scale.transform.position);
        var scaleScript = new List<string>(toolScript) { "--drag", Drag(xCube, middle + (xCube - middle) * 1.6f), "--wait", "3" };
        core = Play(scaleScript, out int scaleFrames);
        cube = CubeOf(core);
        // Along the world's X, which the turned cube's own X and Y share; its Z stays.
        Assert.True(cube.LocalScale.x > 1.2f && cube.LocalScale.y > 1.2f && MathF.Abs(cube.LocalScale.z - 1f) < 1e-4f, $"{cube.LocalScale}");
        var stretched = CubeCover(core);

        Png pickShot = DesktopWindow.Shot(pickFrames, pick.ToArray());
        Png rotateShot = DesktopWindow.Shot(rotateFrames, rotateScript.ToArray());
        Png scaleShot = DesktopWindow.Shot(scaleFrames, scaleScript.ToArray());
        Assert.Equal((Width, Height), (scaleShot.Width, scaleShot.Height));
        Assert.All(before.Where(kv => kv.Value).Select(kv => kv.Key), p => Assert.True(Orange(pickShot.Pixel(p.Item1, p.Item2)), $"no cube at {p} before"));
        Changed(before, rotated, rotateShot, "turned", true);
        // Stretched, the cube covers all it covered and more.
        Changed(rotated, stretched, scaleShot, "stretched", false);
    }
}
