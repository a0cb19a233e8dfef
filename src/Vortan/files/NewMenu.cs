/// <summary>
/// The New page: the switch that adds a cube (of edge 1, the shape generator's own size) to the
/// new scene, and the Create button, which asks first to save an unsaved document.
/// </summary>
public class NewMenu : Component
{
    public BoolInput? cubeBool;
    public LineButton? newButton;

    protected internal override void OnFirstFrame() => newButton?.SetInputCallback(_ => Submit(), -1);

    public void Submit() => Settings.SaveFirstThen(New);

    void New()
    {
        DocumentActions.New(cubeBool?.Value ?? false);
        Settings.Close();
    }
}
