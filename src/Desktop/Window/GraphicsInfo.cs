using System.Runtime.InteropServices;

namespace PedalCourier.Desktop.Window;

/// <summary>
/// What draws the window: the OpenGL renderer's name and the samples per pixel of the window's
/// framebuffer, read from the driver once the window's context is current.
/// </summary>
public sealed record GraphicsInfo(string Renderer, int Samples)
{
    private const uint GlRenderer = 0x1F01, GlSamples = 0x80A9;

    /// <summary>The window that is open now; null before the window opens or where the driver could not be asked.</summary>
    public static GraphicsInfo? Current { get; internal set; }

    /// <summary>
    /// Renderers that draw on the processor rather than a graphics card: Mesa's (llvmpipe, softpipe,
    /// swrast), SwiftShader, and the ones Windows and macOS fall back to without a driver.
    /// </summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer is not null && SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    private static readonly string[] SoftwareRenderers =
        ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Basic Render Driver", "GDI Generic", "Apple Software Renderer"];

    /// <summary>Asks the driver of the current context; null when its OpenGL library cannot be found.</summary>
    internal static unsafe GraphicsInfo? Read()
    {
        var library = OpenGlLibrary();
        if (library == IntPtr.Zero) return null;
        if (!NativeLibrary.TryGetExport(library, "glGetString", out var getString)
            || !NativeLibrary.TryGetExport(library, "glGetIntegerv", out var getInteger))
            return null;
        var name = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        int samples = 0;
        ((delegate* unmanaged<uint, int*, void>)getInteger)(GlSamples, &samples);
        return new GraphicsInfo(name == null ? "" : Marshal.PtrToStringUTF8((IntPtr)name) ?? "", samples);
    }

    private static IntPtr OpenGlLibrary()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
