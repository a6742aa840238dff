namespace PedalCourier.Platform;

/// <summary>The drawing surface in pixels; the window keeps it current, headless stays at 1280x720.</summary>
public sealed class Screen
{
    public int width { get; set; } = 1280;
    public int height { get; set; } = 720;
    public float dpi { get; set; } = 96f;
}

/// <summary>Facts about the device the game runs on.</summary>
public sealed class Platform
{
    public string identifier { get; set; } = "com.pedalcourier.game";
    public bool isNetworkReachable { get; set; } = true;
    public bool isHeadless { get; set; }

    /// <summary>Something the player should read at start-up, such as a recovered save; null when all is well.</summary>
    public string? startupNotice { get; set; }

    /// <summary>How many start-up notice panels are showing (0 or 1), so other notices can keep clear of them.</summary>
    public int startupNoticesShowing { get; set; }
}
