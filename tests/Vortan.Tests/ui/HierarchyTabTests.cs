/*
 * Checks when the hierarchy's tab, number 0 in the tab panel, appears and disappears as meshes
 * come and go and the mode changes. Both conditions must hold at once, so each test breaks one of
 * them and then restores it.
 */
using System.IO;
using Vortan;
using Xunit;

/// <summary>The hierarchy's tab in the tab panel: shown only while the scene has meshes and the editor is in Object mode.</summary>
public class HierarchyTabTests : EditorWorld
{
    static bool TabShown => !MultiPanel.multiPanel!.disabledPanels.Contains(0) && MultiPanel.multiPanel.titles[0].gameObject.activeSelf;

    [Fact]
    public void WithNoMeshesTheTabIsHiddenAndTheFirstMeshShowsIt()
    {
        Assert.True(TabShown);
        // The tab is opened first so that hiding it has something to close; Active then falls to
        // -1, no tab.
        MultiPanel.SetOpen(true, 0);
        CoreSystem.ResetScene();
        Assert.False(TabShown);
        Assert.Equal(-1, MultiPanel.multiPanel!.Active);

        RuntimeShapes.AddNewMesh(BasicShape.Cube, "Cube", true, 0, 0, 0, 0, null);
        Assert.True(TabShown);
        // Showing it again does not open it.
        Assert.Equal(-1, MultiPanel.multiPanel.Active);
    }

    [Theory]
    [InlineData("add")]
    [InlineData("import")]
    public void AMeshAddedOutsideObjectModeLeavesTheTabHiddenUntilObjectModeComesBack(string how)
    {
        EditCube();
        Assert.False(TabShown);
        if (how == "add") RuntimeShapes.AddNewMesh(BasicShape.Plane, "Plane", true, 0, 0, 0, 0, null);
        else
        {
            string path = Path.Combine(DataFolder, "tri.obj");
            File.WriteAllLines(path, new[] { "o Tri", "v 0 0 0", "v 1 0 0", "v 0 1 0", "f 1 2 3" });
            Assert.Equal(1, DocumentActions.Import(new[] { path }));
        }
        // The second mesh did arrive, so it is the mode, not an empty scene, that keeps the tab
        // hidden.
        Assert.Equal(2, Core.meshes.Count);
        Assert.False(TabShown);

        ModeKnob.SetMode(Mode.Object, true);
        Assert.True(TabShown);
    }
}
