using UrbanSiege.Desktop.Recording;

namespace UrbanSiege.Desktop.Tests;

public sealed class DrawRecordingTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [DisplayFact]
    public void Each_frame_is_recorded_with_its_passes_draws_and_interface_and_each_mesh_once()
    {
        var folder = _temp["draws"];

        var run = GameProcess.Run(["--scene", "99", "--frames", "12", "--size", "960x540", "--data-dir", _temp["data"], "--record-draws", folder]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var recording = DrawFile.Read(folder);
        Assert.Equal((960, 540), (recording.Width, recording.Height));
        Assert.Equal(12, recording.Frames.Count);
        var ids = recording.Meshes.Select(m => m.Id).ToArray();
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.All(recording.Meshes, m => Assert.True(m.Indices.Length > 0 && m.Indices.All(i => i < m.Positions.Length), $"mesh {m.Id} indexes past its vertices"));
        foreach (var frame in recording.Frames)
        {
            // A pass opens the frame, so every draw belongs to one; each draws a mesh that was written.
            Assert.IsType<DrawFile.Pass>(frame[0]);
            var draws = frame.OfType<DrawFile.Draw>().ToArray();
            Assert.All(draws, d => Assert.Contains(d.Mesh, ids));
            // The street's 8 merged meshes in place, and its 6 crates as copies of one mesh in one call.
            Assert.True(draws.Count(d => d.Placements is [var only] && only.IsIdentity) >= 8, "the street's merged meshes are missing");
            Assert.Contains(draws, d => d.Placements.Length == 6);
            var images = frame.OfType<DrawFile.Image>().ToArray();
            Assert.All(images, i => Assert.Equal(0, i.Corners.Length % (i.Triangles ? 3 : 4)));
            // The timer's radial fill is a fan of triangles; the button's caption is text.
            Assert.Contains(images, i => i.Triangles);
            Assert.Contains(frame.OfType<DrawFile.Text>(), t => t.Value == "Click me");
        }
    }
}
