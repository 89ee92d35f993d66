using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>
/// Says on the campaign's game-over card why the run ended, as the card opens: the clock at 0 means time
/// ran out (the panel opens on the last tick), anything else that the player was killed.
/// </summary>
public sealed class GameOverReason : Script
{
    public const string OutOfTime = "Out of time";
    public const string Killed = "Killed in action";

    protected override void OnEnabled()
    {
        if (Get<TextLabel>() is { } label)
            label.Text = GameManager.instance is { time: <= 0 } ? OutOfTime : Killed;
    }
}
