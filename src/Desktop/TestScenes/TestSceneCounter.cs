using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>Counts the test scene's button clicks and jumps where the scene dump shows them, so a test can
/// tell that input got through; clicks also show in the log and on the button.</summary>
internal sealed class TestSceneCounter : Script
{
    public int Clicks;

    /// <summary>Presses of "Jump" (Space).</summary>
    public int Jumps;

    public Button? Button;

    public TextLabel? Caption;

    protected override void OnCreation()
    {
        if (Button is not null)
            Button.Clicked += Count;
    }

    protected override void OnRemoved()
    {
        if (Button is not null)
            Button.Clicked -= Count;
    }

    protected override void OnFrame()
    {
        if (Controls.Pressed("Jump"))
            Jumps++;
    }

    private void Count()
    {
        Clicks++;
        DebugLog.Info($"test scene: the button was clicked ({Clicks})");
        if (Caption is not null)
            Caption.Text = $"Clicked {Clicks}";
    }
}
