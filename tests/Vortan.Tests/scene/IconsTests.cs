using System.Linq;
using System.Threading.Tasks;
using Xunit;

public class IconsTests : TestWorld
{
    [Fact]
    public async Task PicturesPaintedAheadWhileTheEditorIsBuiltAreThosePaintedOneByOne()
    {
        Icons.Forget();
        Task ahead = Icons.PaintAhead();
        EditorScene.Build();
        Backend.Step();
        await ahead;

        var painted = Icons.PaintedAgain().ToList();
        Assert.True(painted.Count > 60, $"only {painted.Count} pictures painted");
        foreach (var (kept, again) in painted)
            Assert.True(kept.Pixels.ToArray().SequenceEqual(again.Pixels.ToArray()), $"the picture {kept.name} differs when painted ahead");
        // The editor draws the pictures it was given, so a second ask must not paint another.
        Assert.Same(Icons.Cursor, Icons.Cursor);
    }
}
