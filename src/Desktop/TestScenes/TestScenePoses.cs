using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>
/// 113: the Day scene with the level's own enemies cleared and the player held alive, and a line-up to look
/// at the clip-posed figures by: down the street in front of the player, a gunman aiming and one running
/// across, and the four patrol enemies (rifle, pistol, sniper rifle, bat) each playing one clip. Their
/// behaviours are off; the line-up plays the clips and walks the walkers itself.
/// </summary>
public static class TestScenePoses
{
    public const int Index = 113;

    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(Index, "Day city, posed gunmen and patrol enemies in a line-up",
            scene => PlayScene.DaySteps(scene).Step("line-up", () =>
            {
                new SceneObject("Test fight").AddComponent(new TestSceneRiflemenFight());
                new SceneObject("Line-up").AddComponent(new LineUp());
            }));
    }

    /// <summary>Which clip each figure plays: by the environment variable POSES ("walk", "run", "shoot", "swing",
    /// "flinch"), or the showcase mix when unset; POSES_AHEAD puts the patrol line that many metres ahead.</summary>
    internal sealed class LineUp : Script
    {
        private readonly List<(SceneObject Figure, string Clip, float Speed)> _figures = [];

        protected override void OnFirstFrame()
        {
            if (SceneObject.FindAllWithTag("Player").FirstOrDefault()?.Transform is not { } player)
                return;
            var forward = Vector3.Normalize(player.Forward with { Y = 0f });
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var mode = Environment.GetEnvironmentVariable("POSES") ?? "";
            var ahead = float.TryParse(Environment.GetEnvironmentVariable("POSES_AHEAD"), out var a) ? a : 6.5f;
            var facing = Yaw(-forward);
            var across = Yaw(right);
            Add(Gunmen.Gunman.Spawn(At(player, forward * 5f - right * 1.6f), Euler.ToRotation(0f, facing, 0f)), "AimStraight", 0f);
            Add(Gunmen.Gunman.Spawn(At(player, forward * 9f - right * 3f), Euler.ToRotation(0f, across, 0f)), "Run", 3f);
            var kinds = new[] { PatrolWeapon.Rifle, PatrolWeapon.Pistol, PatrolWeapon.Sniper, PatrolWeapon.Bat };
            for (var i = 0; i < kinds.Length; i++)
            {
                var (clip, speed, yaw) = mode switch
                {
                    "walk" => (PatrolMoves.Walk, 1f, across),
                    "run" => (PatrolMoves.Run, 4f, across),
                    "shoot" => (PatrolMoves.Shoot, 0f, facing),
                    "swing" => (PatrolMoves.Swing, 0f, facing),
                    _ => i switch
                    {
                        0 => (PatrolMoves.Walk, 1f, across),
                        1 => (PatrolMoves.Shoot, 0f, facing),
                        2 => (PatrolMoves.Shoot, 0f, facing + 20f),
                        _ => (PatrolMoves.Swing, 0f, facing - 30f),
                    },
                };
                var o = PatrolEnemies.Of(kinds[i]).Spawn(At(player, forward * ahead + right * (1.2f * i - 1.8f)), Euler.ToRotation(0f, yaw, 0f));
                Add(o, clip, speed);
            }
        }

        protected override void OnFrame()
        {
            var flinch = Environment.GetEnvironmentVariable("POSES") == "flinch" && GameTime.FrameCount % 90 == 0;
            foreach (var (figure, clip, speed) in _figures)
            {
                var clips = figure.Get<ClipPlayer>()!;
                clips.CrossFade(clip, 0.3f);
                if (flinch && figure.Get<MyEnemy>() is not null)
                    clips.CrossFade(PatrolMoves.Flinch, 0.3f);
                figure.Transform.Position += figure.Transform.Forward * (speed * GameTime.FrameDelta);
            }
        }

        private void Add(SceneObject figure, string clip, float speed)
        {
            if (figure.Get<MyEnemy>() is { } patrol)
                patrol.Enabled = false;
            if (figure.Get<Enemy>() is { } gunman)
                gunman.Enabled = false;
            if (figure.Get<NavigationAgent>() is { } agent)
                agent.Enabled = false;
            _figures.Add((figure, clip, speed));
        }

        private static Vector3 At(Transform player, Vector3 offset)
        {
            var at = player.Position + offset;
            return Navigation.NearestPoint(at, out var p, 3f) ? p : at with { Y = player.Position.Y };
        }

        private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
    }
}
