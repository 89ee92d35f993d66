using System.Runtime.InteropServices;

namespace UrbanSiege.Desktop.Window;

/// <summary>Asks the current OpenGL context which renderer draws it, to tell a software rasteriser (no
/// graphics card, as under a virtual X server) from real hardware.</summary>
internal static partial class GlRenderer
{
    private const uint Renderer = 0x1F01;
    private const uint SamplesQuery = 0x80A9;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer"];

    /// <summary>The renderer's name, or null when it cannot be asked (no context, no GL library here).</summary>
    public static string? Name()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GetString(Renderer));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(n => name.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>Samples a pixel of the current framebuffer: 0 when it is not multisampled; -1 when it cannot be asked.</summary>
    public static int Samples()
    {
        try
        {
            GetIntegerv(SamplesQuery, out var samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(uint name, out int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);
}
