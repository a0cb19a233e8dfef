using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The move handle in the window: a scripted drag of its Y arrow moves the cube's selected vertex.
/// The same script is first played headless at the window's size, to find where to drag and
/// where the vertex lands; the screenshots before and after the drag are then read for its edges.
/// </summary>
public class HandleScreenshotTests : TestWorld
{
    const int Width = 1280, Height = 800;
    static readonly Vec3 Corner = new Vec3(1, 1, -1), Left = new Vec3(-1, 1, -1), Below = new Vec3(1, -1, -1);

    /// <summary>A window pixel (from the top left) of a world point, as the start view shows it.</summary>
    static (int x, int y) Pixel(Vec3 world)
    {
        Vec3 s = Camera.main!.WorldToScreenPoint(world);
        return ((int)MathF.Round(s.x), Height - (int)MathF.Round(s.y));
    }

    static string At((int x, int y) p) => $"{p.x},{p.y}";

    /// <summary>A fresh editor at the window's size with the script played frame by frame as the window plays it.</summary>
    CoreSystem Play(List<string> script, int frames) => DesktopProgram.PlayHeadless(Backend, Width, Height, script, out _, frames);

    static Vec3 CornerNow(CoreSystem core)
    {
        RuntimeMesh cube = core.meshes.meshes[core.meshes.meshes.GetIndices()[0]];
        int point = cube.selectedVerts.m_selected.Single();
        return cube.transform.TransformPoint(cube.vertices.pointVertices[point].m_position);
    }

    static bool LineColour((byte r, byte g, byte b) p) => p.r < 70 && p.g < 70 && p.b < 70;

    /// <summary>Whether a pixel within two of the point shows an edge line (they are thin).</summary>
    static bool LineNear(Png image, (int x, int y) at)
    {
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
                if (LineColour(image.Pixel(at.x + dx, at.y + dy))) return true;
        return false;
    }

    static (int x, int y) Middle(Vec3 a, Vec3 b) => Pixel((a + b) / 2f);

    [DisplayFact]
    public void AScriptedDragOfTheYArrowMovesTheSelectedVertexUpOnScreen()
    {
        Play(new List<string>(), 1);
        var select = new List<string> { "--click", "640,400", "--mode", "Edit", "--click", At(Pixel(Corner)), "--wait", "3" };
        CoreSystem core = Play(select, 9);
        Assert.Equal(1, core.meshes.meshes[core.meshes.meshes.GetIndices()[0]].selectedVerts.Count);
        PositionHandle handle = core.HandlesSystem.PositionHandle!;
        var arrow = Pixel(handle.transform.TransformPoint(Vec3.up * 0.7f));
        var drag = new List<string>(select) { "--drag", $"{arrow.x},{arrow.y},{arrow.x},{arrow.y - 120},10", "--wait", "3" };

        // Headless, the same drag: the vertex ends well above where it was, on screen.
        core = Play(drag, 24);
        Vec3 moved = CornerNow(core);
        Assert.True(moved.y > 1.4f, $"{moved}");
        var was = Pixel(Corner);
        var now = Pixel(moved);
        Assert.True(was.y - now.y > 60, $"the vertex went from {was} to {now} on screen");

        Png before = DesktopWindow.Shot(12, select.ToArray());
        Png after = DesktopWindow.Shot(26, drag.ToArray());
        Assert.Equal((Width, Height), (after.Width, after.Height));

        // Before: the edges from the corner to its neighbours run where the corner was.
        Assert.True(LineNear(before, Middle(Corner, Left)), "no edge line to the left neighbour before the drag");
        Assert.True(LineNear(before, Middle(Corner, Below)), "no edge line to the lower neighbour before the drag");
        // After: they run to where it went, and no longer where they were.
        Assert.True(LineNear(after, Middle(moved, Left)), "no edge line from the moved vertex to its left neighbour");
        Assert.True(LineNear(after, Middle(moved, Below)), "no edge line from the moved vertex down to its neighbour");
        Assert.False(LineNear(after, Middle(Corner, Left)), "the old edge to the left neighbour is still drawn");
    }
}
