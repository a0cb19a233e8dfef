/*
 * Exercises the edit toolbars and the hover tip as a user would: taps go to a widget's centre
 * through the simulated pointer, then the tests read the selection flags, the scene data and the
 * drawn frame. The toolbars are reached through their static instances, and the flags in
 * SelectionSettings must agree with the toggles on screen. Backend.Step runs frames, so a test
 * that reads drawing, layout or tips steps first. EditCube puts the cube into Edit mode, and
 * ModeKnob.ChooseChanged and GeometryPanel.SetGeometryMode move between modes from there.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>The edit toolbars in the editor: their looks, their buttons' actions, the exclusive toggles and what each mode offers.</summary>
public class EditToolbarTests : EditorWorld
{
    static UndoRedo UndoBar => UndoRedo.undoRedo!;
    static SelectionOps Selecting => SelectionOps.selectionOps!;
    static CutDraw Cutting => CutDraw.cutDraw!;

    /// <summary>
    /// Goes through the pointer instead of calling the button's action, so a disabled or covered
    /// widget shows its real response.
    /// </summary>
    void Click(InputComponent widget) => Tap(CentreOf(widget));

    /// <summary>The colour the last frame drew the widget's picture in.</summary>
    ColorF DrawnColour(InputComponent widget)
    {
        Rect box = widget.rect!.worldBounds;
        // Takes the last match because later items are drawn over earlier ones. The midpoint of
        // the opposite corners p0 and p2 is the item's centre, and the texture test skips plain
        // coloured boxes. Last throws if no picture lies in the widget's box.
        UIDrawItem item = Backend.DrawList.Interface.Last(i => i.kind == UIDrawKind.Image && i.texture != null && box.Contains((i.p0 + i.p2) * 0.5f));
        return item.color;
    }

    [Fact]
    public void ADisabledButtonKeepsItsColoursRedGreenAndBlueAtAlphaPointTwoAndTakesNoPress()
    {
        ImageButton undo = UndoBar.Undo!;
        Assert.True(undo.Disabled);
        ColorF shown = DrawnColour(undo);
        Assert.Equal((Palette.Toolbar.r, Palette.Toolbar.g, Palette.Toolbar.b, 0.2f), (shown.r, shown.g, shown.b, shown.a));

        // The button is disabled because nothing has been done yet. The tap must leave the redo
        // list empty, as no undo may run.
        Click(undo);
        Assert.Empty(Core.UndoSystem.redoOps);

        // Selecting the cube is itself an undoable step, so it enables the button. The frame after
        // it is needed because DrawnColour reads the draw list, not the widget.
        Tap(OnCube);
        Backend.Step();
        Assert.False(undo.Disabled);
        Assert.True(DrawnColour(undo) == Palette.Toolbar);
    }

    [Fact]
    public void ASetterThatDoesNotChangeTheFlagLeavesTheButtonAlone()
    {
        // The first call puts the flag into a known state. Red then serves as a marker: a setter
        // that repainted on every call would overwrite it, while one that returns early on an
        // unchanged flag leaves it. The last call does change the flag, so the faded alpha of 0.2
        // must appear.
        UndoRedo.SetCanUndo(true);
        Image picture = UndoBar.Undo!.image!;
        picture.color = ColorF.red;
        UndoRedo.SetCanUndo(true);
        Assert.True(picture.color == ColorF.red);
        UndoRedo.SetCanUndo(false);
        Assert.Equal(0.2f, picture.color.a);
    }

    [Fact]
    public void TheToolbarDeletesTheSelectedCubeAndUndoBringsTheSameOneBack()
    {
        // Held from the start so that the later checks can compare the object itself. Deleting
        // takes the mesh out of Core.meshes and deactivates its object, and undo has to return
        // that same instance, active and selected again, not a rebuilt copy.
        RuntimeMesh cube = Cube;
        Assert.True(DuplicateDelete.duplicateDelete!.Delete!.Disabled);
        Tap(OnCube);
        Click(DuplicateDelete.duplicateDelete.Delete!);
        Assert.Equal(0, Core.meshes.Count);
        Assert.False(cube.gameObject.activeSelf);

        Click(UndoBar.Undo!);
        Assert.Equal(1, Core.meshes.Count);
        Assert.Same(cube, Cube);
        Assert.True(cube.gameObject.activeSelf);
        Assert.True(Selection.Contains(cube.index));
        Assert.False(UndoBar.Redo!.Disabled);

        Click(UndoBar.Redo!);
        Assert.Equal(0, Core.meshes.Count);
    }

    [Fact]
    public void FocusDuplicateAndTheSelectionButtonsActOnTheSelection()
    {
        // The world starts with one cube, so Select All gives a count of 1 and then disables
        // itself, having nothing left to add. Duplicate raises the mesh count to 2, and Focus puts
        // the camera's centre on the median of the selected meshes. Clearing the selection
        // reverses which buttons are available.
        FocusSelect bar = FocusSelect.focusSelect!;
        Click(bar.SelectAll!);
        Assert.Equal(1, Selection.Count);
        Assert.True(bar.SelectAll!.Disabled);

        Click(DuplicateDelete.duplicateDelete!.Duplicate!);
        Assert.Equal(2, Core.meshes.Count);
        Click(bar.Focus!);
        Assert.True(CameraSystem.Center == SelectionSettings.MeshMedian);

        Click(bar.DeselectAll!);
        Assert.Equal(0, Selection.Count);
        Assert.True(bar.Focus!.Disabled);
        Assert.True(bar.DeselectAll!.Disabled);
        Assert.False(bar.SelectAll.Disabled);
    }

    [Fact]
    public void EnteringEditModeTheFocusButtonsFollowTheActiveMeshsPoints()
    {
        FocusSelect bar = FocusSelect.focusSelect!;
        EditCube();
        Assert.True(bar.Focus!.Disabled);
        Assert.True(bar.DeselectAll!.Disabled);
        Assert.False(bar.SelectAll!.Disabled);

        // Selects the points on the mesh directly, not through the toolbar. Going to Object mode
        // and back then makes entry to Edit mode the moment at which the buttons must match the
        // points already selected.
        Cube.SelectAll(ElementsType.Vertices, false);
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Object);
        ModeKnob.modeKnob.ChooseChanged((int)Mode.Edit);
        Assert.False(bar.Focus.Disabled);
        Assert.True(bar.SelectAll.Disabled);
    }

    [Fact]
    public void TurningFaceLoopsOnWhileEdgeLoopsAreOnSwitchesEdgeLoopsOffFirst()
    {
        EditCube(GeometryMode.Edge);
        // Each handler also records the other toggle's setting at the moment of the call, which is
        // how the order is proved. The second tap must first report edge off while face is still
        // off, then face on with edge already off, so a listener never sees both on.
        var heard = new List<string>();
        Selecting.EdgeSelectChanged = v => heard.Add($"edge {v} face {SelectionSettings.faceLoopSelect}");
        Selecting.FaceSelectChanged = v => heard.Add($"face {v} edge {SelectionSettings.edgeLoopSelect}");

        Click(Selecting.EdgeSelect!);
        Click(Selecting.FaceSelect!);
        Assert.Equal(new[] { "edge True face False", "edge False face False", "face True edge False" }, heard);
        Assert.Equal((false, true), (Selecting.EdgeSelect!.Value, Selecting.FaceSelect!.Value));

        Click(Selecting.MultiSelect!);
        Assert.True(SelectionSettings.multiSelect);
    }

    /// <summary>
    /// The first two numbers index the toggles array of the test below: 0 is Draw, 1 is Loop and 2
    /// is Extrude. For example, 0 then 2 turns Draw on, then Extrude, and only the extrude flag may
    /// remain. Across the four rows each tool is switched on by the second tap and switched off by
    /// it at least once.
    /// </summary>
    public static IEnumerable<object[]> CutPairs()
    {
        // The toggle that is on, the one tapped, and the draw, loop and extrude flags after.
        yield return new object[] { 0, 2, false, false, true };
        yield return new object[] { 1, 0, true, false, false };
        yield return new object[] { 2, 1, false, true, false };
        yield return new object[] { 1, 2, false, false, true };
    }

    [Theory]
    [MemberData(nameof(CutPairs))]
    public void AtMostOneCutDrawToggleIsOn(int on, int tapped, bool draw, bool loop, bool extrude)
    {
        EditCube();
        ToggleButton[] toggles = { Cutting.Draw!, Cutting.Loop!, Cutting.Extrude! };
        Click(toggles[on]);
        Click(toggles[tapped]);
        // The settings and the toggles' own values are compared separately, since a tool could be
        // switched off in one and stay lit in the other.
        Assert.Equal((draw, loop, extrude), (SelectionSettings.drawMode, SelectionSettings.loopMode, SelectionSettings.extrudeMode));
        Assert.Equal((draw, loop, extrude), (toggles[0].Value, toggles[1].Value, toggles[2].Value));
    }

    /// <summary>
    /// Uses activeInHierarchy, so a holder under a hidden bar counts as hidden even if it is active
    /// itself. The names come back in the order of the arguments.
    /// </summary>
    static string[] Shown(params SceneObject?[] holders) => holders.Where(h => h!.activeInHierarchy).Select(h => h!.name).ToArray();

    /// <summary>
    /// The last two numbers are anchors: the right end of the selecting bar and the left end of the
    /// cutting bar's cursor. Two parts share the strip in halves in Object mode, and the split
    /// moves to a third in the other modes. The comparison is exact, so 0.33333334f is one third as
    /// a float.
    /// </summary>
    [Theory]
    [InlineData(Mode.Object, GeometryMode.Vertex, "Multi-Select", "", 0.5f, 0.5f)]
    [InlineData(Mode.Edit, GeometryMode.Vertex, "Multi-Select Edge Loop", "Draw Loop Cut Extrude", 0.33333334f, 0.33333334f)]
    [InlineData(Mode.Edit, GeometryMode.Edge, "Multi-Select Edge Loop Face Loop", "Loop Cut Extrude", 0.33333334f, 0.33333334f)]
    [InlineData(Mode.Texture, GeometryMode.Face, "Multi-Select Face Loop", "Loop Cut Extrude", 0.33333334f, 0.33333334f)]
    public void EachModeOffersItsTogglesAndSharesTheStrip(Mode mode, GeometryMode geometry, string selecting, string cutting, float selectRight, float cursorLeft)
    {
        // The world starts in Object mode, so that row needs no set-up and its geometry value goes
        // unused. For the Edit rows the knob repeats the current mode; for Texture it makes a real
        // switch.
        if (mode != Mode.Object)
        {
            EditCube(geometry);
            ModeKnob.modeKnob!.ChooseChanged((int)mode);
        }
        Backend.Step();
        Assert.Equal(selecting, string.Join(" ", Shown(Selecting.MultiHolder, Selecting.EdgeHolder, Selecting.FaceHolder)));
        Assert.Equal(cutting, string.Join(" ", Shown(Cutting.DrawHolder, Cutting.LoopHolder, Cutting.ExtrudeHolder)));
        Assert.Equal(selectRight, Selecting.rect!.anchorMax.x);
        Assert.Equal(cursorLeft, Cutting.cursor!.anchorMin.x);
        // The visible holders share their bar in equal columns.
        float[] widths = new[] { Selecting.MultiHolder, Selecting.EdgeHolder, Selecting.FaceHolder }
            .Where(h => h!.activeInHierarchy).Select(h => h!.GetComponent<RectTransform>()!.size.x).ToArray();
        // The gap is 0.08 of the bar's height, and n columns have n - 1 gaps. A single holder
        // therefore takes the whole bar, while three share what is left after two gaps.
        float bar = Selecting.rect.size.x, gap = 0.08f * Selecting.rect.size.y;
        Assert.All(widths, w => Assert.Equal((bar - gap * (widths.Length - 1)) / widths.Length, w, 2));
    }

    [Fact]
    public void LeavingVertexModeTurnsDrawOffAndLeavingEditModeTurnsEveryCutToolOffAndHidesTheBar()
    {
        EditCube();
        Click(Cutting.Draw!);
        Assert.True(SelectionSettings.drawMode);
        GeometryPanel.SetGeometryMode(GeometryMode.Edge, true);
        Assert.False(SelectionSettings.drawMode);
        Assert.False(Cutting.DrawHolder!.activeSelf);

        // Edge mode offers both Extrude and Face Loop, so one tool from each bar is on when Edit
        // mode ends. Both flags must clear, because their toggles are no longer shown in Object
        // mode.
        Click(Cutting.Extrude!);
        Click(Selecting.FaceSelect!);
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Object);
        Assert.False(SelectionSettings.extrudeMode || SelectionSettings.faceLoopSelect);
        Assert.False(Cutting.gameObject.activeSelf);
        Assert.Equal((0.5f, 1f), (Cutting.cursor!.anchorMin.x, Cutting.cursor.anchorMax.x));
    }

    [Fact]
    public void AfterAResetInObjectModeNoEditModeToolbarShows()
    {
        // Starting from Face makes the reset's move to Vertex a real change. Multi-select is
        // switched on for the same reason: its being off afterwards proves that the reset cleared
        // it.
        EditCube(GeometryMode.Face);
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Object);
        SelectionOps.SetMultiSelect(true);
        // The reset announces Vertex mode while the editor stays in Object mode.
        CoreSystem.ResetScene();
        Backend.Step();
        Assert.Equal(GeometryMode.Vertex, GeometryPanel.GeometryMode);
        // Edge Loop would appear here if the bar followed the geometry mode alone, since Vertex
        // mode offers it while editing.
        Assert.Equal(new[] { "Multi-Select" }, Shown(Selecting.MultiHolder, Selecting.EdgeHolder, Selecting.FaceHolder));
        Assert.False(Cutting.gameObject.activeInHierarchy);
        Assert.False(Selecting.MultiSelect!.Value);
        Assert.False(SelectionSettings.multiSelect);
    }

    [Fact]
    public void TheTopBarsToolbarsSitSideBySideAtTheTopOfTheWindow()
    {
        // At 1280 × 720: fractions 0.005-0.105, 0.11-0.21 and 0.215-0.365 of the width, the top tenth high.
        var bars = new[] { UndoBar.GetComponent<RectTransform>()!, DuplicateDelete.duplicateDelete!.GetComponent<RectTransform>()!, FocusSelect.focusSelect!.GetComponent<RectTransform>()! };
        float[][] expected = { new[] { 6.4f, 134.4f }, new[] { 140.8f, 268.8f }, new[] { 275.2f, 467.2f } };
        for (int i = 0; i < bars.Length; i++)
        {
            Rect r = bars[i].worldBounds;
            Assert.Equal(expected[i][0], r.xMin, 2);
            Assert.Equal(expected[i][1], r.xMax, 2);
            Assert.Equal((648f, 720f), (r.yMin, r.yMax));
        }
        // The undo bar is 128 wide and 72 high. One gap of 5.76 leaves 122.24 for two buttons, or
        // 61.12 each.
        Assert.Equal((128f - 0.08f * 72f) / 2f, UndoBar.Undo!.rect!.size.x, 2);
    }
}

/// <summary>The hover tips of the toolbar buttons.</summary>
public class HoverTipTests : EditorWorld
{
    /// <summary>
    /// Single throws unless exactly one tip object exists, so all the buttons must share it.
    /// </summary>
    HoverTip Tips => Engine.FindAll<HoverTip>().Single();

    Text Label => Tips.label!;

    /// <summary>Lets the pointer rest where it is for a little over the given seconds.</summary>
    void Rest(float seconds) => Backend.Step((int)System.MathF.Ceiling(seconds / Backend.FrameTime) + 2);

    [Fact]
    public void APointerRestingOnAButtonShowsItsNameUntilItMovesOffOrPresses()
    {
        ImageButton undo = UndoRedo.undoRedo!.Undo!;
        // Three frames are shorter than the rest time, so no tip may show yet. Rest then adds two
        // frames beyond the rounded-up wait, which keeps the check clear of the exact threshold.
        MoveTo(CentreOf(undo));
        Backend.Step(3);
        Assert.Null(Tips.Shown);
        Rest(Tips.restSeconds);
        Assert.Same(undo, Tips.Shown);
        Assert.Equal("Undo", Label.text);
        Assert.Contains(Backend.DrawList.Interface, i => i.kind == UIDrawKind.Text && i.text!.runs.Any(r => r.text == "Undo"));
        // Below the pointer, inside the window.
        Rect tip = Tips.tip!.worldBounds;
        Assert.True(tip.yMax < CentreOf(undo).y && tip.yMin >= 0f && tip.xMax <= Screen.width, $"the tip lies at {tip}");

        // Once shown, the tip stays through a small move inside the same button; leaving the
        // button hides it on the next frame.
        MoveTo(CentreOf(undo) + new Vec2(1f, 1f));
        Backend.Step();
        Assert.Same(undo, Tips.Shown);
        MoveTo(OnNothing);
        Backend.Step();
        Assert.Null(Tips.Shown);
        Assert.False(Tips.tip.gameObject.activeSelf);

        ToggleButton multi = SelectionOps.selectionOps!.MultiSelect!;
        Vec2 low = CentreOf(multi) - new Vec2(0f, 30f);
        MoveTo(low);
        Rest(Tips.restSeconds);
        Assert.Equal("Multi-Select", Label.text);
        // Near the bottom the tip goes above the pointer.
        Assert.True(Tips.tip.worldBounds.yMin > low.y, $"the tip lies at {Tips.tip.worldBounds}");
        // The press alone has to hide the tip, so the button is not released before the check.
        Backend.Press();
        Backend.Step();
        Assert.Null(Tips.Shown);
    }

    [Fact]
    public void TheGeometryBarsButtonsAreNamedAfterTheirModes()
    {
        EditCube();
        GeometryPanel bar = Engine.FindAll<GeometryPanel>().Single();
        MoveTo(CentreOf(bar.edge!));
        Rest(Tips.restSeconds);
        Assert.Equal("Edge", Label.text);
    }

    [Fact]
    public void APointerThatKeepsMovingShowsNoTip()
    {
        Vec2 at = CentreOf(FocusSelect.focusSelect!.Focus!);
        // The pointer swings ten pixels between frames but stays near the button's centre, so the
        // tip is held back by movement and not by leaving the button.
        for (int i = 0; i < 60; i++)
        {
            MoveTo(at + new Vec2(i % 2 == 0 ? -5f : 5f, 0f));
            Backend.Step();
            Assert.Null(Tips.Shown);
        }
    }
}
