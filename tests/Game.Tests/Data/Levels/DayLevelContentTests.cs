using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Data.Levels;
using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Tests.Data.Levels;

public class DayLevelContentTests
{
    public static TheoryData<int> DayLevels() => [.. Enumerable.Range(0, 30)];

    // How far each enemy notices the player: a rifleman's sight, a grenadier's throw, a patrol's weapon; a
    // roof sniper knows of the player at once but shoots only this close.
    private static float Notice(EnemyPlacement e) => e.Kind switch
    {
        EnemyKind.Rifleman => 40f,
        EnemyKind.Grenadier => 28f,
        EnemyKind.Patrol => e.Weapon switch
        {
            PatrolWeapon.Rifle => 30f,
            PatrolWeapon.Sniper => 35f,
            _ => 25f,
        },
        _ => 0f,
    };

    private const float EyeHeight = 1.6f;
    private const float HeadHeight = 1.72f;

    // The city's own solids; the enemies' bodies and triggers are not in the way.
    private static bool IsCity(Collider c) => !c.IsTrigger && c.AttachedBody is null && c.Owner.Transform.Root.Owner.Name == "City";

    private static bool Sees(Vector3 eye, Vector3 head)
    {
        var to = head - eye;
        foreach (var hit in Physics.RaycastAll(eye, to, to.Length()))
            if (IsCity(hit.Collider))
                return false;
        return true;
    }

    // A standing figure's body, 0.3 m round, from 0.2 m to 1.7 m above its feet, swept as spheres along it.
    private static bool InsideGeometry(Vector3 feet)
    {
        for (var h = 0.5f; h <= 1.401f; h += 0.05f)
            if (Physics.OverlapSphere(feet + new Vector3(0f, h, 0f), 0.3f, triggers: false).Any(IsCity))
                return true;
        return false;
    }

    private static bool OnRoofTop(Vector3 feet) =>
        Physics.Raycast(feet + Vector3.UnitY, -Vector3.UnitY, out var hit, 1.1f) && IsCity(hit.Collider);

    private static float Across(IReadOnlyList<Vector3> loop) =>
        loop.SelectMany(a => loop.Select(b => Vector3.Distance(a, b))).Max();

    // Every level, as the Day scene loads it: it counts what it places, every enemy stands clear of the
    // city's solids on ground it can walk (or on a roof top, a still sniper), walks a loop it can reach and
    // is out of the player's sight, or beyond noticing him, while he finds his feet at the start.
    [Theory]
    [MemberData(nameof(DayLevels))]
    public void Every_day_level_places_its_enemies_where_they_can_walk_and_out_of_view_of_the_start(int level)
    {
        using var run = new DaySceneRun(prepare: _ => Preferences.SetInt("SelectedLevel", level));
        Navigation.Bake();
        var placements = LevelEnemies.Day(level);
        Assert.Equal(PlayScene.DayEnemies(level), placements.Count(p => p.Counted));
        Assert.Equal(PlayScene.DayEnemies(level), GameManager.instance!.EnemyCount);
        Assert.True(Navigation.NearestPoint(StartPoints.Day(level)!.Value.Position, out var start, 2f));
        var eye = start + new Vector3(0f, EyeHeight, 0f);
        var faults = new List<string>();
        foreach (var e in placements)
        {
            var name = $"{e.Kind} {e.Weapon} at {e.Position}";
            if (InsideGeometry(e.Position))
                faults.Add($"{name} stands inside the city's solids");
            if (e.Kind != EnemyKind.Gunman && Vector3.Distance(start, e.Position) <= Notice(e) && Sees(eye, e.Position + new Vector3(0f, HeadHeight, 0f)))
                faults.Add($"{name} is in view {Vector3.Distance(start, e.Position):0.0} m from the start");
            if (e.Patrol.Count > 0 && (e.Patrol.Count is < 3 or > 5 || Across(e.Patrol) is < 4f or > 15f))
                faults.Add($"{name} walks a loop of {e.Patrol.Count} nodes {Across(e.Patrol):0.0} m across");
            if (e.Still)
            {
                if (!OnRoofTop(e.Position))
                    faults.Add($"{name} does not stand on a roof top");
                continue;
            }
            if (!Navigation.NearestPoint(e.Position, out var from, 1f) || Vector3.Distance(from, e.Position) > 0.05f)
            {
                faults.Add($"{name} is off the walkable area (nearest {from})");
                continue;
            }
            if (Navigation.FindPath(start, from) is not { IsPartial: false })
                faults.Add($"{name} cannot be reached from the start");
            foreach (var node in e.Patrol)
            {
                if (!Navigation.NearestPoint(node, out var on, 1f) || Vector3.Distance(on, node) > 0.05f)
                    faults.Add($"{name}: node {node} is off the walkable area (nearest {on})");
                else if (Navigation.FindPath(from, on) is not { IsPartial: false })
                    faults.Add($"{name}: node {node} cannot be reached");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
