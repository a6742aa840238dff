using PedalCourier.Platform.Web;

namespace PedalCourier.Platform;

public sealed partial class Engine
{
    private WebPages? _web;

    /// <summary>The game's outside pages, opened in the system browser.</summary>
    public WebPages Web => _web ??= new WebPages(this);
}
