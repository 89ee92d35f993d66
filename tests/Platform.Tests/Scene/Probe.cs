using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Tests.Scene;

/// <summary>A script that writes every hook it receives, with its label, into a shared journal.</summary>
internal class Probe : Script
{
    public List<string> Journal = [];
    public string Label = "";
    public int Ticks;

    protected internal override void OnCreation() => Journal.Add($"{Label}:creation");
    protected internal override void OnEnabled() => Journal.Add($"{Label}:enabled");
    protected internal override void OnDisabled() => Journal.Add($"{Label}:disabled");
    protected internal override void OnRemoved() => Journal.Add($"{Label}:removed");
    protected internal override void OnFirstFrame() => Journal.Add($"{Label}:first");
    protected internal override void OnFixedStep() => Journal.Add($"{Label}:fixed");
    protected internal override void OnFrame() => Journal.Add($"{Label}:frame");
    protected internal override void OnAfterFrame() => Journal.Add($"{Label}:after");

    // Routines reached by name from delayed calls; private, as the game's own routines are.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "called by name")]
    private void Tick()
    {
        Ticks++;
        Journal.Add($"{Label}:tick@{GameTime.FrameCount}");
    }

    public void Boom() => throw new InvalidOperationException("boom");
}

[RunOrder(-10)]
internal sealed class EarlyProbe : Probe
{
}

[RunOrder(10)]
internal sealed class LateProbe : Probe
{
}
