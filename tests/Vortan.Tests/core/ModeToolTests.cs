/*
 * Works the mode and tool choosers by slides, by taps on the cube and by direct calls, then
 * compares the mode or tool, the chooser's value, the announced events and the length of the undo
 * history. The constructor subscribes to both change events and writes each as old>new into
 * m_events, so an empty list proves silence. A mode switch counts as one undo step and a tool
 * switch as none, so tests note the history length after their preparing taps and compare with
 * that.
 */
using System.Collections.Generic;
using Vortan;
using Xunit;

/// <summary>The mode and tool choosers of the editor: when they can be used, what a pick switches and records, and undo and redo of a switch.</summary>
public class ModeToolTests : EditorWorld
{
    ChooseButton ModeChooser => ModeKnob.modeKnob!.modeChoose!;
    ChooseButton ToolChooser => ToolKnob.toolKnob!.toolChoose!;

    /// <summary>The direction of option i on the default arc.</summary>
    static float Toward(int option) => 112.5f + 22.5f * option;

    /// <summary>
    /// Mode and tool events share one list, so a single check covers both choosers and their order.
    /// </summary>
    readonly List<string> m_events = new List<string>();

    public ModeToolTests()
    {
        ModeKnob.ModeChanged += (mode, old) => m_events.Add($"mode {old}>{mode}");
        ToolKnob.ToolChanged += (tool, old) => m_events.Add($"tool {old}>{tool}");
    }

    [Fact]
    public void TheModeChooserIsDisabledUntilAMeshIsSelected()
    {
        Assert.True(ModeChooser.Disabled);
        // Aimed at Edit, a slide that does switch once a mesh is selected; while disabled it must
        // change nothing and announce nothing.
        Slide(ModeChooser, Toward(1));
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        Assert.Empty(m_events);

        // Selecting the cube enables the chooser and deselecting it disables the chooser again, so
        // the state follows the selection both ways.
        Tap(OnCube);
        Assert.False(ModeChooser.Disabled);
        RuntimeMesh.DeselectMesh(Cube.index, false);
        Assert.True(ModeChooser.Disabled);
        // The tool chooser is always usable.
        Assert.False(ToolChooser.Disabled);
    }

    [Fact]
    public void ASlideToEditModeSwitchesAsOneStepAndUndoAndRedoBringModeSelectionAndChooserBack()
    {
        Tap(OnCube);
        // Counted after the tap, so that only what the slide adds is measured.
        int steps = History.undoOps.Count;
        Slide(ModeChooser, Toward(1));
        Assert.Equal(Mode.Edit, ModeKnob.Mode);
        Assert.Equal(new[] { "mode Object>Edit" }, m_events);
        Assert.Equal(steps + 1, History.undoOps.Count);
        Assert.True(GeometryPanel.geometryPanel!.gameObject.activeSelf);
        // Edit mode shows the cube's points and edges.
        Backend.Step();
        Assert.Contains(Core.RenderSystem.vertexHighlight, Drawn);
        Assert.Contains(Core.RenderSystem.edgeHighlight, Drawn);

        // Undo has to restore the mode, the chooser's position, the selected cube and the hidden
        // geometry panel together, since the switch is a single step.
        History.Undo(true);
        Backend.Step();
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        Assert.Equal(0, ModeChooser.Value);
        Assert.Equal(new[] { Cube.index }, Selection.m_selected);
        Assert.False(GeometryPanel.geometryPanel.gameObject.activeSelf);
        History.Redo(true);
        Backend.Step();
        Assert.Equal(Mode.Edit, ModeKnob.Mode);
        Assert.Equal(1, ModeChooser.Value);
        Assert.Equal(new[] { Cube.index }, Selection.m_selected);
        // The redone step is back on the undo side, and replaying it recorded nothing extra.
        Assert.Equal(steps + 1, History.undoOps.Count);
    }

    [Fact]
    public void PickingTheCommittedOptionOnEitherChooserRaisesNothing()
    {
        Tap(OnCube);
        int steps = History.undoOps.Count;
        // Option 0 is what both choosers start on, Object and Position, so these slides end on the
        // option already committed.
        Slide(ModeChooser, Toward(0));
        Slide(ToolChooser, Toward(0));
        Assert.Empty(m_events);
        Assert.Equal(steps, History.undoOps.Count);
    }

    [Fact]
    public void SettingTheModeFromCodeMovesTheChooserAndAnnouncesOnlyWhenAsked()
    {
        Tap(OnCube);
        // The mode is Object already, so even with announcing asked for there is no change to
        // report.
        ModeKnob.SetMode(Mode.Object, true);
        Assert.Empty(m_events);
        // A real change this time, but with announcing turned off: the chooser moves to option 2
        // and no event comes.
        ModeKnob.SetMode(Mode.Texture, false);
        Assert.Equal(2, ModeChooser.Value);
        Assert.Empty(m_events);
        // The chooser's last committed option moved along: picking Texture now is no change.
        Slide(ModeChooser, Toward(2));
        Assert.Empty(m_events);
    }

    [Fact]
    public void ASlideOnTheToolChooserSwapsTheHandleAndRecordsNothing()
    {
        Tap(OnCube);
        int steps = History.undoOps.Count;
        Slide(ToolChooser, Toward(1));
        Assert.Equal(Tool.Rotation, ToolKnob.Tool);
        // The active handle must be the very object the handle system keeps for rotation, not
        // merely one of the same kind.
        Assert.Same(Core.HandlesSystem.RotationHandle, Core.HandlesSystem.ActiveHandle);
        Assert.Equal(new[] { "tool Position>Rotation" }, m_events);
        Assert.Equal(steps, History.undoOps.Count);
        // Setting the tool from code moves the chooser too, here to option 2.
        ToolKnob.SetTool(Tool.Scale, false);
        Assert.Equal(2, ToolChooser.Value);
        // With the tool chooser disabled, a slide to Position must leave Scale in place.
        ToolKnob.Enable(false);
        Slide(ToolChooser, Toward(0));
        Assert.Equal(Tool.Scale, ToolKnob.Tool);
    }
    [Fact]
    public void TheTransformTabFollowsTheSelectionOfTheModeSwitchedTo()
    {
        MultiPanel tabs = MultiPanel.multiPanel!;
        // The tap selects the cube, which gives the transform tab, number 1 here, something to
        // work on, so it is not among the disabled ones.
        Tap(OnCube);
        Assert.DoesNotContain(1, tabs.disabledPanels);
        // The cube has no selected points yet: Edit mode has nothing for the panel to show.
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Edit);
        Assert.Contains(1, tabs.disabledPanels);

        // In Edit mode the tab follows the selected elements: it is usable once something is
        // selected and disabled when the last is gone.
        RuntimeSelection.SelectAll();
        Assert.DoesNotContain(1, tabs.disabledPanels);
        RuntimeSelection.DeselectAll();
        Assert.Contains(1, tabs.disabledPanels);
        // Back in Object mode the cube itself is selected again.
        ModeKnob.modeKnob.ChooseChanged((int)Mode.Object);
        Assert.DoesNotContain(1, tabs.disabledPanels);
        // Takes back the switch to Object. Edit mode returns with its empty selection, so the tab
        // has to be disabled again.
        History.Undo(true);
        Assert.Equal(Mode.Edit, ModeKnob.Mode);
        Assert.Contains(1, tabs.disabledPanels);
    }
}
