using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Data.Levels;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>
/// The test fight of <see cref="TestSceneRiflemen"/>: as the scene starts it empties every level's list of
/// enemies (before the level is switched on) and makes the player's health a million; on its first frame,
/// once the walkable area is baked, it places the riflemen and the bodies; every frame after it puts the
/// health back, adding what was taken to <see cref="DamageTaken"/>.
/// </summary>
[RunOrder(-100)]
internal sealed class TestSceneRiflemenFight : Script
{
    public const string RiflemanName = "Test rifleman";

    /// <summary>Health the player is held at; the full bar, read by the game manager on its first frame.</summary>
    public const int Health = 1_000_000;

    // Around the player, for the engaged fight.
    private const float Near = 12f;
    private const float Far = 35f;
    private const float Spacing = 2f;

    // Down the street ahead, for the fight in view (and further for the sniper's targets).
    public float AheadNear = 10f;
    public float AheadFar = 30f;
    private const float BodiesAhead = 5.5f;

    // A placement this much above or below the player's street is on a terrace or a roof, not in the street.
    private const float StreetLevel = 1f;

    public int Riflemen;

    /// <summary>When set, the enemies placed are of these kinds in turn instead of all riflemen.</summary>
    public EnemyPlacement[]? Mix;

    /// <summary>All riflemen spotted the player already and chase and shoot him; else none ever sees him.</summary>
    public bool Engaged;

    public int Bodies;

    /// <summary>Riflemen placed.</summary>
    public int Placed;

    /// <summary>Health taken off the player by the riflemen's shots and kicks, and given back.</summary>
    public long DamageTaken;

    protected override void OnCreation()
    {
        if (SceneObject.Find("DataManager")?.Get<DataManager>() is { } data)
        {
            foreach (var level in data.Levels)
            {
                if (level?.Get<LevelFight>() is { } fight)
                    fight.enemies = [];
            }
        }
        if (SceneObject.Find("GameManager")?.Get<GameManager>() is { } game)
            game.HP = Health;
    }

    protected override void OnFirstFrame()
    {
        if (SceneObject.FindAllWithTag("Player").FirstOrDefault()?.Transform is not { } player)
            return;
        if (!Navigation.NearestPoint(player.Position, out var ground, 3f))
            ground = player.Position;
        if (Engaged)
            PlaceAround(ground);
        else
            PlaceAhead(ground, player.Forward with { Y = 0f });
    }

    protected override void OnFrame()
    {
        if (GameManager.instance is not { } game)
            return;
        DamageTaken += Health - game.HP;
        game.HP = Health;
    }

    // Points drawn evenly over the ring, kept when they are on the player's street level, reachable from
    // him, and clear of the riflemen already placed; each faces the player.
    private void PlaceAround(Vector3 centre)
    {
        var draws = new Random(TestSceneRiflemen.EngagedIndex);
        var placed = new List<Vector3>();
        for (var tries = 0; placed.Count < Riflemen && tries < 20_000; tries++)
        {
            var angle = draws.NextSingle() * MathF.Tau;
            var radius = Near + draws.NextSingle() * (Far - Near);
            var at = centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
            if (!Navigation.NearestPoint(at, out var p, 1f) || MathF.Abs(p.Y - centre.Y) > StreetLevel)
                continue;
            var flat = (p - centre) with { Y = 0f };
            if (flat.Length() is < Near or > Far || placed.Exists(q => Vector3.Distance(p, q) < Spacing))
                continue;
            if (Navigation.FindPath(p, centre) is not { IsPartial: false })
                continue;
            placed.Add(p);
            Place(placed.Count - 1, p, Yaw(-flat), [], engaged: true);
        }
        Placed = placed.Count;
    }

    // Evenly down the street ahead, left and right of its middle in turn: the even ones walk a loop across
    // the street and a little on down it, the odd ones stand guard looking on down it. The bodies fall
    // across the street short of the nearest rifleman, where no patrol walks into them and wakes them.
    private void PlaceAhead(Vector3 centre, Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        for (var i = 0; i < Riflemen; i++)
        {
            var along = AheadNear + (AheadFar - AheadNear) * i / MathF.Max(Riflemen - 1, 1);
            var side = (i % 2 == 0 ? -1f : 1f) * (1f + i % 3);
            var at = OnGround(centre + forward * along + right * side);
            IReadOnlyList<Vector3> patrol = i % 2 == 0 ? [at, OnGround(at + right * 3f), OnGround(at + right * 3f + forward * 2f)] : [];
            var yaw = Yaw(i % 4 == 1 ? right : forward);
            Place(i, at, yaw, patrol, engaged: false);
            Placed++;
        }
        for (var i = 0; i < Bodies; i++)
        {
            var at = OnGround(centre + forward * (BodiesAhead + 0.75f * i) + right * (i - 2) * 1.6f) + new Vector3(0f, 1f, 0f);
            // Tipped well over, each its own way, so each lands and folds differently.
            var rotation = Euler.ToRotation(70f + 5f * i, Yaw(forward) + 72f * i, 15f * (i - 2));
            Soldiers.DeadBody.Spawn(at, rotation);
        }
    }

    // The i-th enemy: a rifleman, or the mix's kind in turn. Engaged, each knows where the player is; else
    // none ever notices him.
    private void Place(int i, Vector3 at, float yaw, IReadOnlyList<Vector3> patrol, bool engaged)
    {
        var name = $"{RiflemanName} {i + 1}";
        var kind = Mix is { Length: > 0 } mix ? mix[i % mix.Length] : new EnemyPlacement(EnemyKind.Rifleman, at, yaw, patrol);
        switch (kind.Kind)
        {
            case EnemyKind.Grenadier:
                var grenadier = Grenadiers.PlaceGrenadier(at, yaw, name);
                grenadier.isPlayerSpotted = engaged;
                if (!engaged)
                    grenadier.grenadeRange = 0;
                break;
            case EnemyKind.Patrol:
                var patrolEnemy = PatrolEnemies.Place(kind.Weapon, at, yaw, patrol, name);
                patrolEnemy.isPlayerSpotted = engaged;
                if (!engaged)
                    (patrolEnemy.EnemyRange, patrolEnemy.shootingRange) = (0, 0);
                break;
            case EnemyKind.Gunman:
                Gunmen.PlaceGunman(at, yaw, name);
                break;
            default:
                var rifleman = Soldiers.PlaceRifleman(at, yaw, patrol, name);
                rifleman.isPlayerSpotted = engaged;
                if (!engaged)
                    rifleman.EnemyRange = 0;
                break;
        }
    }

    private static Vector3 OnGround(Vector3 at) => Navigation.NearestPoint(at, out var p, 3f) ? p : at;

    // Degrees about +y that turn +z toward the direction.
    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
}
