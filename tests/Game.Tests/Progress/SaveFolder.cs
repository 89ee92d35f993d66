using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Progress;

/// <summary>A fresh data folder and store for one test, with the debug log recorded; with the game's scenes
/// when a test plays one.</summary>
internal sealed class SaveFolder : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"urbansiege-progress-{Guid.NewGuid():N}");

    public SaveFolder(bool withScenes = false)
    {
        Host = new HeadlessHost(new HostOptions { DataFolder = _root, RegisterScenes = withScenes ? GameScenes.Register : null });
        Log = new LogRecorder();
    }

    public HeadlessHost Host { get; }

    public LogRecorder Log { get; }

    /// <summary>The full path of a file name that begins with "/".</summary>
    public string PathOf(string fileName) => DataFolder.Path + fileName;

    public void Write(string fileName, string text) => File.WriteAllText(PathOf(fileName), text);

    public string Read(string fileName) => File.ReadAllText(PathOf(fileName));

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    public int Logged(string text) => Log.Lines.Count(l => l.Text == text);

    public void Dispose()
    {
        Log.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
