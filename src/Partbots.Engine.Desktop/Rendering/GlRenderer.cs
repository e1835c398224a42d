using System.Runtime.InteropServices;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Which OpenGL implementation draws the window (glGetString(GL_RENDERER), which raylib does not expose),
/// so the game can say when it runs on a software renderer.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint RendererName = 0x1F01;
    // The names Mesa's software rasterisers give.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer"];

    /// <summary>The renderer's name for the current context, or null when it cannot be asked.</summary>
    public static string? Name()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) continue;
            var text = ((delegate* unmanaged<uint, byte*>)export)(RendererName);
            return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        return null;
    }

    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));
}
