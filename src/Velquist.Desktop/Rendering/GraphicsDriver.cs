using System.Runtime.InteropServices;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// The two things asked of the graphics driver directly, past the window library: whether it draws in
/// software (where every pixel costs processor time, so a smaller 3-D view pays), and waiting for it to
/// finish the frame so the frame's drawing can be timed apart from the wait for the frame cap.
/// Call only while the window's context is current.
/// </summary>
internal static unsafe class GraphicsDriver
{
    private const uint Renderer = 0x1F01;

    // Names the software rasterisers give themselves (Mesa's, the Windows fallback, SwiftShader).
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "gdi generic", "basic render"];

    private static readonly nint Library = Load();
    private static readonly delegate* unmanaged<uint, byte*> GetString = (delegate* unmanaged<uint, byte*>)Export("glGetString");
    private static readonly delegate* unmanaged<void> Finish = (delegate* unmanaged<void>)Export("glFinish");

    /// <summary>The driver's own name for the renderer, or null when it cannot be asked.</summary>
    public static string? RendererName => GetString == null ? null : Marshal.PtrToStringUTF8((nint)GetString(Renderer));

    /// <summary>True when the renderer is a software rasteriser.</summary>
    public static bool IsSoftware(string? rendererName) =>
        rendererName != null && SoftwareNames.Any(name => rendererName.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Waits until everything drawn so far is on the frame.</summary>
    public static void WaitForFrame()
    {
        if (Finish != null) Finish();
    }

    private static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        return 0;
    }

    private static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? address : 0;
}
