/// <summary>
/// The bridge to the Android platform. So far it only tells whether the program runs there, which
/// decides whether the input code reads touches or the mouse.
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

    public static void ResetStatics()
    {
        Instance = null;
        OnAndroid = false;
    }
}
