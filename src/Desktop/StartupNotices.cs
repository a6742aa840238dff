using PedalCourier.Platform;

namespace PedalCourier.Desktop;

/// <summary>Collects what the player should read when the game opens into the one start-up notice.</summary>
internal static class StartupNotices
{
    public static void Add(Engine engine, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        engine.Platform.startupNotice = engine.Platform.startupNotice is { Length: > 0 } earlier ? earlier + Game.Scenes.StartupNotice.PageBreak + text : text;
    }
}
