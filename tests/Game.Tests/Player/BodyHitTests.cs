using System.Globalization;
using System.Numerics;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Player;

internal sealed class RecordingBody : Hit_Body
{
    public readonly List<string> Calls = [];
    public readonly List<Vector3> Directions = [];

    public override void HitDamage(int damage, Vector3 direction)
    {
        Calls.Add("damage " + damage.ToString(CultureInfo.InvariantCulture));
        Directions.Add(direction);
    }

    public override void KilledByShotGun() => Calls.Add("shotgun");
}

/// <summary>Hitscan rays on an enemy's body: range, damage, the shotgun's kill call, and the pellets' spread.</summary>
public class BodyHitTests
{
    private const int Damage = 37;

    /// <summary>A gun with the wall out of the way and every figure these tests rely on set here, not taken
    /// from the gun table.</summary>
    private static (GunFixture Fixture, NewGun Gun) Rifle(bool shotgun, int range, int spread = 0, int pellets = 1)
    {
        var f = new GunFixture(equipped: [0]);
        SceneObject.Find("Wall")!.SetActive(false);
        var gun = f.Current;
        gun.isShotGun = shotgun;
        gun.ShootingRange = range;
        gun.damage = Damage;
        gun.Spread = spread;
        gun.BulletNum = pellets;
        gun.bloodFx = new Template("blood", () => new SceneObject("blood"));
        return (f, gun);
    }

    /// <summary>Where the gun's ray starts: the screen's centre pixel, one unit in front of the camera.</summary>
    private static Vector3 Origin(GunFixture f)
    {
        var camera = f.Rig.MainCamera;
        var ray = camera.ScreenPointToRay(new Vector2(Screen.Width / 2, Screen.Height / 2));
        var along = Vector3.Dot(ray.Direction, camera.Transform.Forward);
        return camera.Transform.Position + ray.Direction * (1f / MathF.Max(along, 1e-4f));
    }

    /// <summary>An enemy body whose near face is <paramref name="distance"/> units along the gun's ray.</summary>
    private static RecordingBody BodyAhead(GunFixture f, float distance, float size = 1f)
    {
        var o = new SceneObject("Body") { Tag = "EnemyBody" };
        o.Transform.Position = Origin(f) + f.Rig.MainCamera.Transform.Forward * (distance + size / 2f);
        o.AddComponent(new BoxCollider { Size = new Vector3(size) });
        return o.AddComponent(new RecordingBody());
    }

    /// <summary>Nudges the body until the ray query reports its face at exactly <paramref name="distance"/>:
    /// the query's own tolerance is a few millionths, and the boundary case needs the very float.</summary>
    private static void Exactly(GunFixture f, RecordingBody body, float distance)
    {
        var forward = f.Rig.MainCamera.Transform.Forward;
        for (var i = 0; i < 40; i++)
        {
            Assert.True(Physics.Raycast(Origin(f), forward, out var hit, 200f));
            if (hit.Distance == distance)
                return;
            var p = body.Transform.Position;
            var z = p.Z + (distance - hit.Distance);
            if (z == p.Z)
                z = hit.Distance < distance ? MathF.BitIncrement(p.Z) : MathF.BitDecrement(p.Z);
            body.Transform.Position = p with { Z = z };
        }
        Assert.Fail($"the body could not be put at exactly {distance}");
    }

    /// <summary>Holds fire until the firing state is in, so that the next call fires at once.</summary>
    private static void ReadyToFire(GunFixture f, NewGun gun)
    {
        gun.Shoot();
        f.RunUntil(() => f.State(gun) == gun.shootname);
    }

    [Theory]
    [InlineData(6f, 6, false, true, new[] { "damage 37" })] // exactly at the range still hurts
    [InlineData(6.05f, 6, false, true, new string[0])] // just beyond: blood only
    [InlineData(6.05f, 6, true, true, new[] { "shotgun" })] // the shotgun's kill call comes whatever the range
    [InlineData(6f, 6, true, true, new[] { "damage 37", "shotgun" })]
    [InlineData(99.5f, 200, false, true, new[] { "damage 37" })] // the ray reaches 100 units...
    [InlineData(100.5f, 200, false, false, new string[0])] // ...and no further
    public void ABodyBleedsAndTakesTheGunsDamageOnlyWithinRange(float distance, int range, bool shotgun, bool blood, string[] calls)
    {
        var (f, gun) = Rifle(shotgun, range);
        var body = BodyAhead(f, distance);
        ReadyToFire(f, gun);
        if (distance == range)
            Exactly(f, body, distance);

        gun.Shoot();

        Assert.Equal(calls, body.Calls);
        Assert.Equal(blood, SceneObject.Find("blood") is not null);
        Assert.All(body.Directions, d => Assert.Equal(f.Rig.MainCamera.Transform.Forward, d));
    }

    [Fact]
    public void EachPelletDrawsItsSpreadForXThenYThenZInThousandths()
    {
        var (f, gun) = Rifle(shotgun: false, range: 50, spread: 50, pellets: 3);
        var body = BodyAhead(f, 4f, size: 4f);
        ReadyToFire(f, gun);

        RandomDraw.Seed(20261225);
        gun.Shoot();

        RandomDraw.Seed(20261225);
        var draws = Enumerable.Range(0, 9).Select(_ => RandomDraw.Int(-50, 50)).ToArray();
        Assert.Equal(3, body.Directions.Count);
        var forward = f.Rig.MainCamera.Transform.Forward;
        for (var i = 0; i < 3; i++)
        {
            var expected = forward + 0.001f * new Vector3(draws[3 * i], draws[3 * i + 1], draws[3 * i + 2]);
            Assert.True(Vector3.Distance(expected, body.Directions[i]) < 1e-5f, $"pellet {i}: {body.Directions[i]}, not {expected}");
        }
    }

    [Fact]
    public void TheSpreadIsWholeThousandthsFromMinusSpreadUpToButNotIncludingSpread()
    {
        var (f, gun) = Rifle(shotgun: false, range: 50, spread: 2, pellets: 200);
        var body = BodyAhead(f, 4f, size: 4f);
        ReadyToFire(f, gun);

        gun.Shoot();

        Assert.Equal(200, body.Directions.Count);
        var forward = f.Rig.MainCamera.Transform.Forward;
        var offsets = body.Directions.Select(d => (d - forward) * 1000f).ToList();
        foreach (var axis in new Func<Vector3, float>[] { v => v.X, v => v.Y, v => v.Z })
        {
            var seen = offsets.Select(axis).ToList();
            Assert.All(seen, v => Assert.True(MathF.Abs(v - MathF.Round(v)) < 1e-3f, $"{v} is not a whole thousandth"));
            Assert.Equal([-2, -1, 0, 1], seen.Select(v => (int)MathF.Round(v)).Distinct().Order());
        }
    }
}
