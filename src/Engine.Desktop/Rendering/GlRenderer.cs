using System.Runtime.InteropServices;

namespace Engine.Desktop.Rendering;

/// <summary>
/// What draws the window's OpenGL context: the renderer string of the context current on the calling thread, read
/// from the system's GL library (Raylib does not pass it on), and whether it names a software rasteriser.
/// </summary>
internal static partial class GlRenderer
{
    private const uint GlRendererName = 0x1F01;
    private const uint GlSamples = 0x80A9;

    /// <summary>The renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's name), or null when it cannot be read.</summary>
    public static string? Read()
    {
        try
        {
            nint text = OperatingSystem.IsWindows() ? WindowsGetString(GlRendererName)
                : OperatingSystem.IsMacOS() ? MacGetString(GlRendererName)
                : LinuxGetString(GlRendererName);
            return text == 0 ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Samples per pixel of the current framebuffer (1 when it is not multisampled or cannot be read).</summary>
    public static int Samples()
    {
        try
        {
            int samples;
            if (OperatingSystem.IsWindows()) WindowsGetIntegerv(GlSamples, out samples);
            else if (OperatingSystem.IsMacOS()) MacGetIntegerv(GlSamples, out samples);
            else LinuxGetIntegerv(GlSamples, out samples);
            return Math.Max(1, samples);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 1;
        }
    }

    /// <summary>
    /// True for Mesa's CPU rasterisers (llvmpipe, softpipe, swrast) and Windows' built-in GDI one. An unknown
    /// renderer counts as a GPU.
    /// </summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase));

    private const string LinuxGl = "libGL.so.1";
    private const string WindowsGl = "opengl32.dll";
    private const string MacGl = "/System/Library/Frameworks/OpenGL.framework/OpenGL";

    [LibraryImport(LinuxGl, EntryPoint = "glGetString")]
    private static partial nint LinuxGetString(uint name);

    [LibraryImport(WindowsGl, EntryPoint = "glGetString")]
    private static partial nint WindowsGetString(uint name);

    [LibraryImport(MacGl, EntryPoint = "glGetString")]
    private static partial nint MacGetString(uint name);

    [LibraryImport(LinuxGl, EntryPoint = "glGetIntegerv")]
    private static partial void LinuxGetIntegerv(uint name, out int value);

    [LibraryImport(WindowsGl, EntryPoint = "glGetIntegerv")]
    private static partial void WindowsGetIntegerv(uint name, out int value);

    [LibraryImport(MacGl, EntryPoint = "glGetIntegerv")]
    private static partial void MacGetIntegerv(uint name, out int value);
}
