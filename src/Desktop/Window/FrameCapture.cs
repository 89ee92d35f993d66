using Raylib_cs;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Desktop.Window;

/// <summary>Saves what has been drawn this frame as a PNG at exactly the given path. Call after drawing
/// and before the frame is shown: after the swap the back buffer's content is undefined.</summary>
public static class FrameCapture
{
    public static bool Save(string path, out string problem)
    {
        problem = "";
        var (width, height, pixels) = Read();
        try
        {
            PngWriter.Write(path, width, height, pixels);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot write the screenshot {path}: {e.Message}";
            return false;
        }
    }

    /// <summary>The frame's pixels, RGBA, top row first, fully opaque.</summary>
    public static unsafe (int Width, int Height, byte[] Pixels) Read()
    {
        Rlgl.DrawRenderBatchActive(); // shapes still waiting in the batch belong in the picture
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            for (var i = 3; i < pixels.Length; i += 4)
                pixels[i] = 255;
            return (image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
