using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Tests.UI;

/// <summary>Writes the pointer hooks it receives into a shared journal as "label:hook#id on hit".</summary>
internal class PointerProbe : Script
{
    public List<string> Journal = [];
    public string Label = "";

    protected internal override void OnPointerDown(PointerEvent e) => Note("down", e);
    protected internal override void OnPointerUp(PointerEvent e) => Note("up", e);
    protected internal override void OnPointerClick(PointerEvent e) => Note("click", e);

    protected void Note(string hook, PointerEvent e) => Journal.Add($"{Label}:{hook}#{e.PointerId} on {e.Hit?.Name ?? "nothing"}");
}

/// <summary>Takes presses and releases but not clicks, so clicks pass it by.</summary>
internal sealed class PressProbe : Script
{
    public List<string> Journal = [];
    public string Label = "";

    protected internal override void OnPointerDown(PointerEvent e) => Journal.Add($"{Label}:down#{e.PointerId}");
    protected internal override void OnPointerUp(PointerEvent e) => Journal.Add($"{Label}:up#{e.PointerId}");
}

/// <summary>Takes only clicks.</summary>
internal sealed class ClickProbe : Script
{
    public List<string> Journal = [];
    public string Label = "";

    protected internal override void OnPointerClick(PointerEvent e) => Journal.Add($"{Label}:click#{e.PointerId} at {e.Position}");
}
