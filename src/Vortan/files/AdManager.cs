using System;
using System.Collections;

/// <summary>
/// The advertisements: a banner at the bottom right once the network is reachable, and an
/// interstitial kept loaded in advance for the back key's exit question. The unit ids are settings
/// of the deployment; without one that advertisement is never requested. The event handlers may
/// run on the advertising layer's thread: they only log, or hand a new interstitial request to
/// the main thread, and touch nothing of the editor.
/// </summary>
public class AdManager : Component
{
    static AdManager? s_instance;

    public static AdManager? instance => s_instance;

    public string _androidBannerID = DeploymentSettings.Get(DeploymentSettings.AdBannerId) ?? "";
    public string _androidInterstitialID = DeploymentSettings.Get(DeploymentSettings.AdInterstitialId) ?? "";
    /// <summary>The one physical test device, 32 hexadecimal digits; none when not set.</summary>
    public string testDeviceID = DeploymentSettings.Get(DeploymentSettings.AdTestDevice) ?? "";

    public IBannerView? bannerView;
    public IInterstitialAd? interstitial;

    /// <summary>How long after an interstitial is shown the next one is requested.</summary>
    public const float InterstitialDelay = 5f;

    protected internal override void OnCreate()
    {
        s_instance = this;
        Routines.Start(StartAds());
    }

    /// <summary>Waits, a frame at a time, until the internet is reachable; then requests the banner and the first interstitial.</summary>
    public IEnumerator StartAds()
    {
        while (App.internetReachability == NetworkReachability.NotReachable) yield return null;
        RequestBanner();
        RequestInterstitial();
    }

    /// <summary>Creates and loads the banner; its display after loading is the advertising layer's.</summary>
    public void RequestBanner()
    {
        if (_androidBannerID.Length == 0) return;
        IBannerView banner = AdSdk.Service.CreateBanner(_androidBannerID, AdSize.Banner, AdPosition.BottomRight);
        bannerView = banner;
        banner.OnAdLoaded += HandleAdLoaded;
        banner.OnAdFailedToLoad += HandleAdFailedToLoad;
        banner.OnAdOpening += HandleAdOpened;
        banner.OnAdClosed += HandleAdClosed;
        banner.OnAdLeavingApplication += HandleAdLeftApplication;
        banner.LoadAd(createAdRequest());
    }

    /// <summary>Creates and loads a new interstitial, dropping the previous one. Main thread only.</summary>
    public void RequestInterstitial()
    {
        if (_androidInterstitialID.Length == 0) return;
        IInterstitialAd ad = AdSdk.Service.CreateInterstitial(_androidInterstitialID);
        interstitial = ad;
        ad.OnAdLoaded += HandleInterstitialLoaded;
        ad.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        ad.OnAdOpening += HandleInterstitialOpened;
        ad.OnAdClosed += HandleInterstitialClosed;
        ad.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        ad.LoadAd(createAdRequest());
    }

    /// <summary>The request of every load, built fresh each time.</summary>
    public AdRequest createAdRequest()
    {
        var builder = new AdRequest.Builder().AddTestDevice(AdRequest.TestDeviceSimulator);
        if (testDeviceID.Length > 0) builder.AddTestDevice(testDeviceID.ToUpperInvariant());
        return builder
            .AddKeyword("game")
            .SetGender(Gender.Male)
            .SetBirthday(new DateTime(2000, 1, 1))
            .Build();
    }

    /// <summary>Shows the interstitial when it has loaded and asks for the next one a little later; otherwise nothing.</summary>
    public void ShowInterstitial()
    {
        IInterstitialAd? ad = interstitial;
        if (ad == null || !ad.IsLoaded()) return;
        ad.Show();
        Routines.Invoke(RequestInterstitial, InterstitialDelay);
    }

    public void HandleAdLoaded(object? sender, EventArgs args) => Debug.Log("HandleAdLoaded event received.");

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Debug.Log("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => Debug.Log("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Debug.Log("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Debug.Log("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Debug.Log("HandleInterstitialLoaded event received.");

    // A failed or closed interstitial is replaced at once, on the main thread, which alone swaps the field.
    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => Routines.Post(RequestInterstitial);

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Debug.Log("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args) => Routines.Post(RequestInterstitial);

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Debug.Log("HandleInterstitialLeftApplication event received");

    public static void ResetStatics() => s_instance = null;
}
