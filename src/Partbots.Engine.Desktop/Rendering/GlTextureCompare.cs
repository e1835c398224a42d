using System.Runtime.InteropServices;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Turns on depth comparison with bilinear filtering for a depth texture (raylib has no call for it), so a
/// shadow sampler returns how much of the four texels around a point is lit in one lookup: a soft edge for
/// the price of one tap, which a software renderer does far faster than four taps compared in the shader.
/// </summary>
internal static unsafe class GlTextureCompare
{
    private const uint Texture2D = 0x0DE1;
    private const uint CompareMode = 0x884C;
    private const uint CompareRefToTexture = 0x884E;
    private const uint CompareFunc = 0x884D;
    private const int LessOrEqual = 0x0203;

    /// <summary>Sets the bound-by-id texture to compare; false when the OpenGL library cannot be asked.</summary>
    public static bool Enable(uint texture)
    {
        var set = TexParameteri();
        if (set == null) return false;
        Raylib_cs.Rlgl.EnableTexture(texture);
        set(Texture2D, CompareMode, (int)CompareRefToTexture);
        set(Texture2D, CompareFunc, LessOrEqual);
        Raylib_cs.Rlgl.DisableTexture();
        return true;
    }

    private static delegate* unmanaged<uint, uint, int, void> TexParameteri()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var export))
                return (delegate* unmanaged<uint, uint, int, void>)export;
        return null;
    }
}
