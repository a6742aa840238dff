using PedalCourier.Platform;

namespace PedalCourier.Desktop.Window;

/// <summary>
/// Something drawn over the 3D scene every frame, such as the interface painter. Loaded once the
/// window (and its graphics context) exists, drawn in list order, disposed before the window closes.
/// </summary>
public interface IScreenLayer : IDisposable
{
    void Load();
    void Draw(Engine engine);
}
