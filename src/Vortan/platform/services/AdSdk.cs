using System;

/// <summary>The size of a banner in density-independent pixels.</summary>
public readonly struct AdSize
{
    public readonly int Width;
    public readonly int Height;
    public AdSize(int width, int height) { Width = width; Height = height; }

    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new AdSize(320, 50);
}

/// <summary>Where a banner stands on the screen (the places in use).</summary>
public enum AdPosition { BottomRight }

public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public readonly string Message;
    public AdFailedToLoadEventArgs(string message) { Message = message; }
}

/// <summary>
/// One advertisement of the advertising layer. Its events may be raised on a thread of the
/// layer's own, so handlers must not touch the editor (post to the main thread instead).
/// </summary>
public interface IAd
{
    event EventHandler? OnAdLoaded;
    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    event EventHandler? OnAdOpening;
    event EventHandler? OnAdClosed;
    event EventHandler? OnAdLeavingApplication;

    /// <summary>Starts loading; the result comes later through the loaded or failed event.</summary>
    void LoadAd(AdRequest request);
}

/// <summary>A banner shown at its place on the screen once loaded, until hidden.</summary>
public interface IBannerView : IAd
{
    void Show();
    void Hide();
}

/// <summary>A full-screen advertisement, loaded in advance and shown when asked.</summary>
public interface IInterstitialAd : IAd
{
    bool IsLoaded();
    void Show();
}

/// <summary>An advertising service: it makes the advertisements for unit ids.</summary>
public interface IAdService
{
    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string unitId);
}

/// <summary>
/// The advertising layer. The desktop has no advertising service, so the one in place by default
/// is <see cref="OfflineAdService"/>; tests install a fake of their own.
/// </summary>
public static class AdSdk
{
    public static IAdService Service = new OfflineAdService();

    public static void ResetStatics() => Service = new OfflineAdService();
}

/// <summary>
/// The service of a machine without advertising: its advertisements take requests and never load,
/// fail, open or show anything, and nothing is ever fetched from the network.
/// </summary>
public sealed class OfflineAdService : IAdService
{
    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new OfflineAd();
    public IInterstitialAd CreateInterstitial(string unitId) => new OfflineAd();

    sealed class OfflineAd : IBannerView, IInterstitialAd
    {
        // Never raised: nothing ever loads here.
        public event EventHandler? OnAdLoaded { add { } remove { } }
        public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad { add { } remove { } }
        public event EventHandler? OnAdOpening { add { } remove { } }
        public event EventHandler? OnAdClosed { add { } remove { } }
        public event EventHandler? OnAdLeavingApplication { add { } remove { } }

        public void LoadAd(AdRequest request) { }
        public bool IsLoaded() => false;
        public void Show() { }
        public void Hide() { }
    }
}
