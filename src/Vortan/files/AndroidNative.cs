/// <summary>
/// The bridge to the Android platform. It tells whether the program runs there, which decides
/// whether the input code reads touches or the mouse, and answers the file chooser's question
/// whether the storage may be read. The desktop stands in for the phone and has no bridge, so
/// notices show in the window (<see cref="Toast"/>) whatever it says.
/// </summary>
public class AndroidNative : Component
{
    public static AndroidNative? Instance;

    /// <summary>True when running on Android; false elsewhere and until the bridge's first frame.</summary>
    public static bool OnAndroid;

    protected internal override void OnFirstFrame()
    {
        Instance = this;
        OnAndroid = System.OperatingSystem.IsAndroid();
    }

    /// <summary>Whether the file chooser may read the storage; asked before every read. Always yes.</summary>
    public static bool GetExternalAccess() => true;

    public static void ResetStatics()
    {
        Instance = null;
        OnAndroid = false;
    }
}
