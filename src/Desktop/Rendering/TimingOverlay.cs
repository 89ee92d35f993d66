using System.Numerics;
using Raylib_cs;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>The F3 overlay: frames per second, the real frame time and where the game's frame went.</summary>
internal sealed class TimingOverlay
{
    private readonly string[] _lines = new string[10];
    private long _frame;

    public bool Visible { get; set; }

    public void Draw(GameWorld world, double frameMs, RenderStats stats, FontStore fonts)
    {
        var fps = Raylib.GetFPS(); // sampled every frame, or it reports nonsense
        if (!Visible)
            return;
        // Text is rebuilt four times a second: readable, and the strings cost nothing the rest of the time.
        if (_frame++ % 15 == 0 || _lines[0] is null)
            Build(world.LastFrame, fps, frameMs, stats);
        const float size = 18f;
        Raylib.DrawRectangle(8, 8, 330, (int)(_lines.Length * size * 1.1f) + 12, new Color(0, 0, 0, 170));
        for (var i = 0; i < _lines.Length; i++)
            Raylib.DrawTextEx(fonts.Font, _lines[i], new Vector2(16, 14 + i * size * 1.1f), size, fonts.Spacing(size), Color.White);
    }

    private void Build(FrameTimings t, int fps, double frameMs, RenderStats stats)
    {
        _lines[0] = $"{fps} fps   frame {frameMs:F2} ms";
        _lines[1] = $"game frame  {t.Total:F2} ms";
        _lines[2] = $"  fixed steps {t.FixedSteps:F2} (physics {t.Physics:F2})";
        _lines[3] = $"  agents      {t.Agents:F2}";
        _lines[4] = $"  updates     {t.FrameUpdates:F2}";
        _lines[5] = $"  animation   {t.Animation:F2}";
        _lines[6] = $"  draw        {t.Draw:F2}";
        _lines[7] = $"draw calls {stats.DrawCalls}  culled {stats.Culled}";
        _lines[8] = $"static meshes {stats.StaticMeshes}  uploaded {stats.UploadedMeshes}";
        _lines[9] = $"cameras {stats.Cameras}";
    }
}
