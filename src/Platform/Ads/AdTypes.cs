namespace PedalCourier.Platform.Ads;

/// <summary>The full-screen ad formats the network serves.</summary>
public enum AdFormat { Interstitial, Rewarded, AppOpen }

/// <summary>What happened to an ad; not every kind occurs for every format.</summary>
public enum AdEventKind { Loaded, LoadFailed, Displayed, Clicked, RevenuePaid, Hidden, DisplayFailed, RewardReceived }

/// <summary>One notification from the network, always delivered on the main loop.</summary>
public readonly record struct AdEvent(AdFormat Format, AdEventKind Kind, string AdUnit, string Detail = "");

/// <summary>Where a standard banner sits on the screen.</summary>
public enum BannerPosition { TopCenter, BottomCenter, TopLeft, TopRight, BottomLeft, BottomRight }

/// <summary>Where an ad view (the medium-rectangle banner) sits on the screen.</summary>
public enum AdViewPosition { TopLeft, TopCenter, TopRight, CenterLeft, Centered, CenterRight, BottomLeft, BottomCenter, BottomRight }
