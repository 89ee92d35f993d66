using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>
/// 114: the Day scene ending its run one second in, to look at the result panels. The environment variable
/// PANEL says how: "win" (the default) takes a quarter of the player's health and clears the level, so the
/// level-complete panel pays two stars, or the campaign-complete panel when the stored level is the last;
/// "timeout" lets the clock run out. The level's enemies are switched off as the run ends, so none of them
/// turns the result into a death while the panel is looked at.
/// </summary>
public static class TestScenePanels
{
    public const int Index = 114;

    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(Index, "Day city, the run ended one second in to show a result panel",
            scene => PlayScene.DaySteps(scene).Step("run end", () => new SceneObject("Run end").AddComponent(new RunEnd())));
    }

    internal sealed class RunEnd : Script
    {
        protected override void OnFirstFrame() => CallLater(nameof(End), 1f);

        private void End()
        {
            if (GameManager.instance is not { } game)
                return;
            foreach (var level in DataManager.instance?.Levels ?? [])
                level?.SetActive(false);
            if (Environment.GetEnvironmentVariable("PANEL") == "timeout")
            {
                game.time = 1;
                return;
            }
            game.DecreaseHealth(PlayScene.StartHealth / 4);
            game.EnemyCount = 0;
        }
    }
}
