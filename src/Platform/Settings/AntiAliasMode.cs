namespace PedalCourier.Platform.Settings;

/// <summary>Whether the window smooths the edges of what it draws (4x multisampling).</summary>
public enum AntiAliasMode
{
    /// <summary>On, unless the machine draws without a graphics card: a software renderer runs about twice as fast without it.</summary>
    Auto,
    On,
    Off,
}
