using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>
/// Builds a play scene's screen in the scene being built: one overlay canvas holding, bottom to top, the
/// sight overlays, the damage edges, the score board with the crosshair and hit marker, the touch controls
/// and the panels, with the loading screen over everything. Laid out for 1280 × 720 and sized for thumbs.
/// It makes objects only: the scene binds the buttons to their handlers, and the UI manager writes the
/// labels.
/// </summary>
public static class HudBuilder
{
    /// <summary>The render target the minimap image shows; the scene's minimap camera draws into it.</summary>
    public const string MinimapTargetName = "minimap";

    public static HudParts Build(HudMode mode, int levelCount)
    {
        var campaign = mode != HudMode.Survival;
        var canvas = new SceneObject("HUD");
        canvas.AddComponent(new Canvas());
        var root = canvas.Transform;
        var scopes = ScopesBuilder.Build(root);
        var damageEdges = FeedbackBuilder.DamageEdges(root);
        var heads = HeadsUpBuilder.Build(root, mode);
        // The crosshair is part of the heads-up group, so it goes with it when a run ends or the list shows.
        scopes.AkmCrosshair.Transform.SetParent(heads.ScoreBoard.Transform, keepWorldPlacement: false);
        // Over the scopes, so an aimed player is warned too.
        var (grenades, grenadeMarkers) = FeedbackBuilder.GrenadeMarkers(root);
        var feedback = new HitFeedback(damageEdges, FeedbackBuilder.HitMarker(heads.ScoreBoard.Transform), grenades, grenadeMarkers);
        var controls = ControlsBuilder.Build(root);
        var buttons = new PanelButtons();
        var levelSelect = LevelSelectBuilder.Build(root, buttons, campaign, levelCount);
        var pause = MenuPanels.Pause(root, buttons, campaign);
        var gameOver = ResultPanels.GameOver(root, buttons, campaign);
        var levelComplete = ResultPanels.LevelComplete(root, buttons, campaign);
        var gameComplete = ResultPanels.GameComplete(root, buttons, campaign, levelCount, levelComplete.Coins);
        var loading = MenuPanels.Loading(root);
        foreach (var panel in new[] { levelSelect.Panel, pause.Panel, gameOver.Panel, levelComplete.Panel, gameComplete.Panel, loading.Panel })
            panel.SetActive(false);

        return new HudParts
        {
            Canvas = canvas,
            Heads = heads,
            Scopes = scopes,
            Feedback = feedback,
            Controls = controls,
            LevelSelect = levelSelect,
            Pause = pause,
            Loading = loading,
            LevelComplete = levelComplete,
            GameComplete = gameComplete,
            GameOver = gameOver,
            // The campaigns pay coins for a level; Survival pays them for the run, shown when it ends.
            TxtCoins = campaign ? levelComplete.Coins : gameOver.Results.Coins,
            Buttons = buttons,
        };
    }
}
