using System.Diagnostics;
using System.Text;
using System.Text.Json;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Desktop;

/// <summary>
/// Collects where each frame's time went and writes it as JSON for --bench: per stage the median, p95,
/// p99 and worst frame in milliseconds, the frame count, and the process's peak memory and collections.
/// The first tenth of the frames is left out of the figures, since it holds the scene load and the
/// first compilation of every path, which a steady frame never pays.
/// </summary>
public sealed class BenchReport
{
    private readonly List<(FrameTimings Stages, double Wall)> _frames = [];
    private readonly List<SceneLoadFrames> _loads = [];
    private SceneLoadFrames? _load;

    public int Count => _frames.Count;

    /// <summary>One frame: the world's own timings and the real time since the last frame began
    /// (which includes waiting for the frame-rate target and the swap in a window).</summary>
    public void Add(FrameTimings stages, double wallMs) => _frames.Add((stages, wallMs));

    /// <summary>
    /// The same for a frame that began while a scene loaded in the background (the loading bar's frames),
    /// or the first frame after such a load; <paramref name="scene"/> is the scene showing at its end. Every
    /// load is reported on its own with its longest frame, the new scene's first frame included: the bar
    /// is only smooth if none of them is long.
    /// </summary>
    public void Add(FrameTimings stages, double wallMs, bool loading, int scene)
    {
        Add(stages, wallMs);
        if (!loading && _load is null)
            return;
        _load ??= new SceneLoadFrames();
        _load.Frames++;
        _load.LongestMs = Math.Max(_load.LongestMs, wallMs);
        if (loading)
            return;
        _load.Scene = scene;
        _load.FirstSceneFrameMs = wallMs;
        _loads.Add(_load);
        _load = null;
    }

    public int WarmUpFrames => _frames.Count / 10;

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            Write(json);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private void Write(Utf8JsonWriter json)
    {
        var measured = _frames.Skip(WarmUpFrames).ToArray();
        json.WriteStartObject();
        json.WriteNumber("frames", _frames.Count);
        json.WriteNumber("warmUpFrames", WarmUpFrames);
        json.WriteNumber("measuredFrames", measured.Length);
        json.WriteStartObject("milliseconds");
        Stage(json, "fixedSteps", measured, static f => f.Stages.FixedSteps);
        Stage(json, "physics", measured, static f => f.Stages.Physics);
        Stage(json, "agents", measured, static f => f.Stages.Agents);
        Stage(json, "frameUpdates", measured, static f => f.Stages.FrameUpdates);
        Stage(json, "animation", measured, static f => f.Stages.Animation);
        Stage(json, "drawing", measured, static f => f.Stages.Draw);
        Stage(json, "total", measured, static f => f.Stages.Total);
        Stage(json, "wall", measured, static f => f.Wall);
        json.WriteEndObject();
        Loads(json);
        Memory(json);
        json.WriteEndObject();
    }

    private static void Stage(Utf8JsonWriter json, string name, (FrameTimings Stages, double Wall)[] frames, Func<(FrameTimings Stages, double Wall), double> pick)
    {
        var values = frames.Select(pick).Order().ToArray();
        json.WriteStartObject(name);
        json.WriteNumber("median", Round(Percentile(values, 0.50)));
        json.WriteNumber("p95", Round(Percentile(values, 0.95)));
        json.WriteNumber("p99", Round(Percentile(values, 0.99)));
        json.WriteNumber("max", Round(values.Length == 0 ? 0 : values[^1]));
        json.WriteEndObject();
    }

    /// <summary>Nearest rank: the smallest value with at least that share of the frames at or below it.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double share)
    {
        if (sorted.Count == 0)
            return 0;
        var rank = (int)Math.Ceiling(share * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    private void Loads(Utf8JsonWriter json)
    {
        json.WriteStartArray("loads");
        foreach (var load in _loads)
        {
            json.WriteStartObject();
            json.WriteNumber("scene", load.Scene);
            json.WriteNumber("frames", load.Frames);
            json.WriteNumber("longestMs", Round(load.LongestMs));
            json.WriteNumber("firstSceneFrameMs", Round(load.FirstSceneFrameMs));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void Memory(Utf8JsonWriter json)
    {
        using var me = Process.GetCurrentProcess();
        json.WriteNumber("peakWorkingSetBytes", me.PeakWorkingSet64);
        json.WriteStartObject("gc");
        json.WriteNumber("heapBytes", GC.GetTotalMemory(forceFullCollection: false));
        json.WriteNumber("totalAllocatedBytes", GC.GetTotalAllocatedBytes());
        json.WriteNumber("gen0Collections", GC.CollectionCount(0));
        json.WriteNumber("gen1Collections", GC.CollectionCount(1));
        json.WriteNumber("gen2Collections", GC.CollectionCount(2));
        json.WriteNumber("pauseMilliseconds", Round(GC.GetTotalPauseDuration().TotalMilliseconds));
        json.WriteEndObject();
    }

    private static double Round(double ms) => Math.Round(ms, 4);
}
