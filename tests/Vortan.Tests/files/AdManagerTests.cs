/*
 * Runs AdManager against a FakeAdService that records the banners and interstitials requested from
 * it. The constructor installs the fake service and a reachability probe, then Start supplies the
 * unit ids, adds the component and runs one frame; Running does the same with the network already
 * up. Tests then raise ad events by name, advance frames with Backend.Step, and read the recorded
 * ads and Debug.Lines. ExitAdvertisementTests drives the same service through the whole editor
 * scene and the Escape key.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

/// <summary>The advertisement manager against a fake advertising service: the wait for the network, the requests and the event handlers.</summary>
public class AdManagerTests : TestWorld
{
    readonly FakeAdService m_service = new FakeAdService();
    /// <summary>
    /// The probe reads this field at each call, so a test can change the network between two
    /// frames.
    /// </summary>
    NetworkReachability m_network = NetworkReachability.NotReachable;
    AdManager m_ads = null!;

    public AdManagerTests()
    {
        // The service and the probe are static, so they are set here, before Start creates the
        // component that depends on them.
        AdSdk.Service = m_service;
        App.ReachabilityProbe = () => m_network;
    }

    /// <summary>
    /// The settings must be in use before the component is added, because the frame that follows
    /// may already request ads from them. An empty id stands for an ad that is not configured.
    /// </summary>
    void Start(string banner = "banner-unit", string interstitial = "interstitial-unit", string testDevice = "0123456789abcdef0123456789abcdef")
    {
        DeploymentSettings.Use(new Dictionary<string, string>
        {
            [DeploymentSettings.AdBannerId] = banner,
            [DeploymentSettings.AdInterstitialId] = interstitial,
            [DeploymentSettings.AdTestDevice] = testDevice,
        });
        m_ads = new SceneObject("Ads").AddComponent<AdManager>();
        Backend.Step();
    }

    /// <summary>Starts with the network up and returns the banner and the first interstitial.</summary>
    (FakeAd banner, FakeAd interstitial) Running()
    {
        m_network = NetworkReachability.ReachableViaLocalAreaNetwork;
        Start();
        return (Assert.Single(m_service.Banners), Assert.Single(m_service.Interstitials));
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    public void NothingIsRequestedUntilTheNetworkIsReachableThenBothAreRequestedOnce(NetworkReachability reachable)
    {
        Start();
        // Two minutes' worth of waiting is not needed: 120 frames without a network are enough to
        // show that no request slips out early.
        Backend.Step(120);
        Assert.Same(m_ads, AdManager.instance);
        Assert.Empty(m_service.Banners);
        Assert.Empty(m_service.Interstitials);

        // The network is up for a single frame and then lost. That one frame must be enough for
        // both requests, and the ten frames after it must add no more.
        m_network = reachable;
        Backend.Step();
        m_network = NetworkReachability.NotReachable;
        Backend.Step(10);

        FakeAd banner = Assert.Single(m_service.Banners);
        FakeAd interstitial = Assert.Single(m_service.Interstitials);
        Assert.Equal(("banner-unit", AdSize.Banner.Width, AdSize.Banner.Height, AdPosition.BottomRight),
            (banner.UnitId, banner.Size!.Value.Width, banner.Size.Value.Height, banner.Position!.Value));
        Assert.Equal("interstitial-unit", interstitial.UnitId);
        foreach (FakeAd ad in new[] { banner, interstitial })
        {
            AdRequest request = Assert.Single(ad.Loads);
            // Start passes the device id in lower case and the request must carry it in upper
            // case, after the simulator's own entry.
            Assert.Equal(new[] { "SIMULATOR", "0123456789ABCDEF0123456789ABCDEF" }, request.TestDevices);
            Assert.Equal(new[] { "game" }, request.Keywords);
            Assert.Equal(Gender.Male, request.Gender);
            Assert.Equal(new DateTime(2000, 1, 1), request.Birthday);
        }
        Assert.Empty(Debug.Lines);
    }

    [Fact]
    public void WithoutUnitIdsNothingIsRequested()
    {
        m_network = NetworkReachability.ReachableViaLocalAreaNetwork;
        Start(banner: "", interstitial: "");
        Backend.Step(10);
        Assert.Empty(m_service.Banners);
        Assert.Empty(m_service.Interstitials);
    }

    [Theory]
    [InlineData("loaded", "HandleAdLoaded event received.")]
    [InlineData("failed", "HandleFailedToReceiveAd event received with message: No fill")]
    [InlineData("opening", "HandleAdOpened event received")]
    [InlineData("closed", "HandleAdClosed event received")]
    [InlineData("leaving", "HandleAdLeftApplication event received")]
    public void EachBannerEventLogsItsLineAndRequestsNothing(string raise, string line)
    {
        var (banner, _) = Running();
        // The event arrives on another thread, as it may from an advertising service, and the
        // frames that follow give the manager time to write its line. Comparing the whole log also
        // catches a line written twice.
        banner.RaiseOnOtherThread(raise);
        Backend.Step(3);
        Assert.Equal(new[] { line }, Debug.Lines);
        Assert.Single(m_service.Banners);
        Assert.Single(m_service.Interstitials);
    }

    [Theory]
    [InlineData("loaded", "HandleInterstitialLoaded event received.")]
    [InlineData("opening", "HandleInterstitialOpened event received")]
    [InlineData("leaving", "HandleInterstitialLeftApplication event received")]
    public void TheInterstitialsOtherEventsLogTheirLine(string raise, string line)
    {
        var (_, interstitial) = Running();
        interstitial.RaiseOnOtherThread(raise);
        Backend.Step(3);
        Assert.Equal(new[] { line }, Debug.Lines);
        Assert.Single(m_service.Interstitials);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedOrClosedInterstitialIsRequestedAgainOnTheMainThreadWithoutALogLine(bool closed)
    {
        var (_, first) = Running();
        int mainThread = Environment.CurrentManagedThreadId;
        first.RaiseOnOtherThread(closed ? "closed" : "failed");
        // Still one interstitial straight after the event: the handler itself must not create the
        // next ad on the thread that raised it. The request comes with the next frame.
        Assert.Single(m_service.Interstitials);
        Backend.Step();

        FakeAd second = m_service.Interstitials[1];
        Assert.Equal(2, m_service.Interstitials.Count);
        Assert.Same(second, m_ads.interstitial);
        // Creation on the test's own thread, the one that steps the frames, shows that the request
        // was handed over.
        Assert.Equal(mainThread, second.CreatedOnThread);
        Assert.Single(second.Loads);
        Assert.Empty(Debug.Lines);
    }

    [Fact]
    public void AnInterstitialThatFailsWithinItsLoadIsRequestedAgainOnceAFrameWithoutEnd()
    {
        m_service.FailInterstitialsAtOnce = true;
        m_network = NetworkReachability.ReachableViaLocalAreaNetwork;
        Start();
        // Start has already run a frame, so retries may have begun. Counting from here makes the
        // five frames below stand for exactly five new requests, one per frame, rather than an
        // endless loop inside a single one.
        int before = m_service.Interstitials.Count;
        Backend.Step(5);
        Assert.Equal(before + 5, m_service.Interstitials.Count);
        Assert.Same(m_service.Interstitials[^1], m_ads.interstitial);
        Assert.Empty(Debug.Lines);
    }

    [Fact]
    public void ShowingALoadedInterstitialRequestsTheNextFiveSecondsLater()
    {
        var (_, first) = Running();
        // Nothing has loaded yet, so this call must leave the ad unshown; only the call after the
        // loaded event counts.
        m_ads.ShowInterstitial();
        Assert.Equal(0, first.Shows);

        first.Raise("loaded");
        m_ads.ShowInterstitial();
        Assert.Equal(1, first.Shows);
        // Five seconds at sixty frames a second are 300 frames. After 295 the second request must
        // still be pending, and after 305 it must have been made, which leaves a few frames of
        // tolerance on both sides.
        Backend.Step(295);
        Assert.Single(m_service.Interstitials);
        Backend.Step(10);
        Assert.Equal(2, m_service.Interstitials.Count);
        Assert.Same(m_service.Interstitials[1], m_ads.interstitial);
    }

    [Fact]
    public void ShowingBeforeAnyRequestDoesNothing()
    {
        Start();
        m_ads.ShowInterstitial();
        // 400 frames outlast the five-second delay, so a follow-up request scheduled by mistake
        // would have appeared by now.
        Backend.Step(400);
        Assert.Empty(m_service.Interstitials);
    }
}

/// <summary>The back key's exit question in the editor, with and without a loaded interstitial.</summary>
public class ExitAdvertisementTests : TestWorld
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheExitQuestionShowsTheInterstitialOnlyOnceItHasLoaded(bool network, int shows)
    {
        var service = new FakeAdService();
        AdSdk.Service = service;
        App.ReachabilityProbe = () => network ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        DeploymentSettings.Use(new Dictionary<string, string>
        {
            [DeploymentSettings.AdBannerId] = "banner-unit",
            [DeploymentSettings.AdInterstitialId] = "interstitial-unit",
        });
        EditorScene.Build();
        Backend.Step();
        MessageBox box = MessageBox.Instance!;
        // Without a network no interstitial was requested, so there may be none to raise the event
        // on.
        service.Interstitials.FirstOrDefault()?.Raise("loaded");

        Backend.KeyDown(KeyCode.Escape);
        Backend.KeyUp(KeyCode.Escape);
        Backend.Step(2);

        Assert.True(box.open);
        Assert.Equal("Are you sure you want to exit?", box.title!.title!.text);
        // The sum over an empty list is 0, which covers the case without a network.
        Assert.Equal(shows, service.Interstitials.Sum(a => a.Shows));
    }
}
