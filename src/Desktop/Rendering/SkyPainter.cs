using System.Numerics;
using Raylib_cs;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Timing;
using Camera = UrbanSiege.Platform.Rendering.Camera;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>Paints a camera's viewport with the sky: horizon colour at eye level fading to the top colour
/// overhead, following the camera's pitch and roll, with the sun's disc and glow where the scene's sun
/// shines from and clouds drifting slowly with the game's time.</summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly ShaderProgram _program = new(ShaderSource.SkyVs, ShaderSource.SkyFs);

    /// <summary>Call inside the camera's pass, after the world, with its viewport in framebuffer pixels
    /// from the bottom left.</summary>
    public void Paint(Camera camera, (int X, int Y, int W, int H) glRect, (Vector3 Direction, Vector3 Colour) sun)
    {
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var t = camera.Transform;
        _program.Set("viewport", new Vector4(glRect.X, glRect.Y, glRect.W, glRect.H));
        _program.Set("camForward", t.Forward);
        _program.Set("camRight", t.Right * tanHalf * camera.Aspect);
        _program.Set("camUp", t.Up * tanHalf);
        _program.Set("skyTop", Colours.Rgb(SceneLook.SkyTopColor));
        _program.Set("skyHorizon", Colours.Rgb(SceneLook.SkyHorizonColor));
        _program.Set("towardSun", -sun.Direction);
        _program.Set("sunColor", sun.Colour);
        _program.Set("fogColor", Colours.Rgb(SceneLook.FogColor));
        _program.Set("fogOn", SceneLook.FogEnabled ? 1f : 0f);
        _program.Set("cloudColor", Colours.Rgb(SceneLook.CloudColor));
        _program.Set("time", GameTime.Now);
        FarQuad.Draw(_program.Shader, Color.White);
    }

    public void Dispose() => _program.Dispose();
}
