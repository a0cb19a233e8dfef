/// <summary>
/// The input system of the on-screen panels, asked first about every new press. No panel is
/// built yet, so it takes no press.
/// </summary>
public class UISystem : SystemEvent
{
}
