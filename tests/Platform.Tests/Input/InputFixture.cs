using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;

namespace UrbanSiege.Platform.Tests.Input;

/// <summary>A fresh world at 60 frames a second playing the given input script.</summary>
internal sealed class InputFixture
{
    public InputFixture(string script)
    {
        Host = new HeadlessHost();
        Controls.Backend = ScriptedInput.Parse(script);
    }

    public HeadlessHost Host { get; }

    /// <summary>Runs <paramref name="frames"/> frames and, after each, reads a value the frame left.</summary>
    public List<T> Each<T>(int frames, Func<T> read)
    {
        var seen = new List<T>();
        for (var i = 0; i < frames; i++)
        {
            Host.Frame();
            seen.Add(read());
        }
        return seen;
    }
}
