/*
 * Taps the mode bar while a cube is being edited and compares the static mode, the announcements
 * and the undo count after each change. Undo goes through the same announcement as a tap, so the
 * list of changes grows on both.
 */
using System.Collections.Generic;
using Xunit;

/// <summary>The Vertex/Edge/Face bar: a tap on another mode switches, announces and is one undo step; the current mode's button is shut and shown in full colour.</summary>
public class GeometryPanelTests : EditorWorld
{
    GeometryPanel Bar => GeometryPanel.geometryPanel!;

    [Fact]
    public void ATapOnAnotherModeSwitchesAsOneStepAndTheCurrentModesButtonDoesNothing()
    {
        var heard = new List<string>();
        GeometryPanel.GeometryModeChanged += (mode, old) => heard.Add($"{old}>{mode}");
        Assert.False(Bar.gameObject.activeSelf);
        EditCube();
        // Counted after EditCube, so that only steps made by the bar itself are compared.
        int steps = History.undoOps.Count;
        Tap(CentreOf(Bar.vertex!.rect!));
        Assert.Empty(heard);

        Tap(CentreOf(Bar.edge!.rect!));
        Assert.Equal(GeometryMode.Edge, GeometryPanel.GeometryMode);
        Assert.Equal(new[] { "Vertex>Edge" }, heard);
        Assert.Equal(steps + 1, History.undoOps.Count);
        Assert.True(Bar.edge.Disabled && !Bar.vertex.Disabled && !Bar.face!.Disabled);
        Assert.Equal(Palette.Toolbar, Bar.edge.image!.color);
        Assert.Equal(0.2f, Bar.vertex.image!.color.a, 5);

        History.Undo(true);
        Assert.Equal(GeometryMode.Vertex, GeometryPanel.GeometryMode);
        Assert.True(Bar.vertex.Disabled && !Bar.edge.Disabled);

        GeometryPanel.SetGeometryMode(GeometryMode.Face, false);
        // The undo announced itself as Edge>Vertex, whereas SetGeometryMode with false switched to
        // Face and shut its button without announcing anything.
        Assert.Equal(new[] { "Vertex>Edge", "Edge>Vertex" }, heard);
        Assert.True(Bar.face.Disabled);
    }
}
