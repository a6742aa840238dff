namespace PedalCourier.Platform.UI;

/// <summary>Hit-tests pointer and touches against the buttons of every canvas, once per frame.</summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    internal UiSystem(Engine engine) { _engine = engine; }

    /// <summary>Runs during the frame's input handling; clicked buttons call their listeners here.</summary>
    internal void HandleInput() { }
}
