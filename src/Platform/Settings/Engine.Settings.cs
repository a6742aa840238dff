using PedalCourier.Platform.Settings;

namespace PedalCourier.Platform;

public sealed partial class Engine
{
    private SettingsService? _settings;

    /// <summary>The game's own settings: window, volume, keys and web hosts.</summary>
    public SettingsService Settings => _settings ??= new SettingsService(this);
}
