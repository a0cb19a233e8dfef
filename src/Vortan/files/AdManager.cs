/// <summary>The advertisements. None are loaded yet, so there is never an interstitial to show.</summary>
public class AdManager : Component
{
    static AdManager? s_instance;

    public static AdManager? instance => s_instance;

    protected internal override void OnCreate() => s_instance = this;

    /// <summary>Shows the interstitial advertisement when one has loaded.</summary>
    public void ShowInterstitial() { }

    public static void ResetStatics() => s_instance = null;
}
