using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The score board as built: the readouts the UI manager writes during play.</summary>
public sealed record HeadsUp(
    SceneObject ScoreBoard,
    Transform HealthObject,
    Image Healthbar,
    Transform EnemyCounter,
    TextLabel TxtEnemyLeft,
    TextLabel TxtTime,
    TextLabel TxtLevel,
    Image Headshot,
    SceneObject Minimap,
    TextLabel TxtAmmo);
