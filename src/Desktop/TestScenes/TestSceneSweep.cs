using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>Keeps the test scene's fills moving and its info line current, so a screenshot shows fills
/// part-way and text that changed since the scene was built.</summary>
internal sealed class TestSceneSweep : Script
{
    public Image? Dial;

    public Image? Bar;

    public TextLabel? Info;

    private int _shownSecond = -1;

    protected override void OnFrame()
    {
        var t = GameTime.Now;
        // Starts part-way round, so even the first frames show a sweep rather than a full disc.
        if (Dial is not null)
            Dial.FillAmount = 0.35f + 0.3f * MathF.Sin(t * 1.3f);
        if (Bar is not null)
            Bar.FillAmount = 0.6f + 0.25f * MathF.Sin(t * 0.9f);
        var second = (int)t;
        if (Info is null || second == _shownSecond)
            return;
        _shownSecond = second;
        Info.Text = $"lightmapped and lit buildings, {Screen.Width} x {Screen.Height}, {second} s";
    }
}
