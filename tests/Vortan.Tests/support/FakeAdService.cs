using System;
using System.Collections.Generic;
using System.Threading;

/// <summary>An advertising service for tests: it keeps every advertisement it made, and the test raises their events.</summary>
sealed class FakeAdService : IAdService
{
    public readonly List<FakeAd> Banners = new List<FakeAd>();
    public readonly List<FakeAd> Interstitials = new List<FakeAd>();

    /// <summary>Interstitials fail within their load, as a service with nothing to give may answer.</summary>
    public bool FailInterstitialsAtOnce;

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var ad = new FakeAd(unitId, size, position);
        lock (Banners) Banners.Add(ad);
        return ad;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new FakeAd(unitId, null, null) { FailAtOnce = FailInterstitialsAtOnce };
        lock (Interstitials) Interstitials.Add(ad);
        return ad;
    }
}

sealed class FakeAd : IBannerView, IInterstitialAd
{
    public readonly string UnitId;
    public readonly AdSize? Size;
    public readonly AdPosition? Position;
    public readonly int CreatedOnThread = Environment.CurrentManagedThreadId;
    public readonly List<AdRequest> Loads = new List<AdRequest>();
    public bool Loaded;
    public int Shows;
    public bool FailAtOnce;

    public FakeAd(string unitId, AdSize? size, AdPosition? position)
    {
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLeavingApplication;

    public void LoadAd(AdRequest request)
    {
        Loads.Add(request);
        if (FailAtOnce) Raise("failed");
    }
    public bool IsLoaded() => Loaded;
    public void Show() => Shows++;
    public void Hide() { }

    /// <summary>Raises the named event: loaded, failed (with the message "No fill"), opening, closed or leaving.</summary>
    public void Raise(string name)
    {
        switch (name)
        {
            case "loaded":
                Loaded = true;
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
                break;
            case "failed": OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("No fill")); break;
            case "opening": OnAdOpening?.Invoke(this, EventArgs.Empty); break;
            case "closed": OnAdClosed?.Invoke(this, EventArgs.Empty); break;
            case "leaving": OnAdLeavingApplication?.Invoke(this, EventArgs.Empty); break;
            default: throw new ArgumentException("No such event: " + name, nameof(name));
        }
    }

    /// <summary>Raises the event the way a service with a thread of its own would.</summary>
    public void RaiseOnOtherThread(string name)
    {
        var thread = new Thread(() => Raise(name));
        thread.Start();
        thread.Join();
    }
}
