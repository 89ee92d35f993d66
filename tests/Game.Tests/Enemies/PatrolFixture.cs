using System.Numerics;
using UrbanSiege.Game.Data.Sounds;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>Counts the fixed steps since it was made; made before an enemy, it has stepped as often as the enemy.</summary>
internal sealed class StepCounter : Script
{
    public int Steps;

    protected override void OnFixedStep() => Steps++;
}

/// <summary>
/// Patrol enemies on the test street of <see cref="RiflemanFixture"/> (the player held at the origin, the floor
/// baked): each with a clip player holding its named clips (the flinch on a layer of its own, so that it plays
/// over the walk or the run), a navigation agent, a shot sound, a gun with its muzzle and bullet point, body and
/// head zones, and a health bar. No spread, a shot every 0.1 s while the magazine holds one.
/// </summary>
internal sealed class PatrolFixture : IDisposable
{
    public static readonly string[] Clips = ["Kali_walk", "Kali_Run", "Kali_RifleShoot", "kali_stick", "Kali_Dying", "Kali_death"];

    public PatrolFixture(int hp = 1000, int enemies = 5)
    {
        Street = new RiflemanFixture(hp: hp, enemies: enemies);
        Street.HoldPlayer(Vector3.Zero);
    }

    public RiflemanFixture Street { get; }

    public Transform Player => Street.Player;

    public Game.LevelPlay.GameManager Game => Street.Game;

    /// <summary>A patrol enemy at <paramref name="at"/> facing the player, noticing within 10 and attacking
    /// within 5; without an <paramref name="agent"/> it stays where it is put, on the floor or off it. <paramref name="set"/> changes more before its first frame, which it then has.</summary>
    public MyEnemy Add(Vector3 at, string tag = "Enemy", Action<MyEnemy>? set = null, bool bat = false, DamageManager? receiver = null,
        bool agent = true)
    {
        var o = new SceneObject("Patrol") { Tag = tag };
        o.Transform.Position = at;
        o.Transform.LookAt(Vector3.Zero with { Y = at.Y });
        var clips = o.AddComponent(new ClipPlayer());
        foreach (var name in Clips)
            clips.AddClip(name, 1f, ClipWrap.Loop);
        clips.AddClip("Impact_Front", 0.5f, ClipWrap.Once, layer: 1);
        if (agent)
            o.AddComponent(new NavigationAgent());
        if (receiver is not null)
            o.AddComponent(receiver);
        o.AddComponent(new SoundSource { Clip = SoundLibrary.Shared[SoundNames.RifleShot] });

        var gun = RiflemanFixture.Child(o.Transform, "Gun", new Vector3(0.25f, 1.4f, 0.3f));
        var muzzle = RiflemanFixture.Child(gun, "Muzzle", new Vector3(0f, 0f, 0.6f));
        var bulletPoint = RiflemanFixture.Child(gun, "BulletPoint", new Vector3(0f, 0f, 0.65f));
        var hips = RiflemanFixture.Child(o.Transform, "Hips", new Vector3(0f, 1f, 0f));
        Zone(hips, Hit_Body.ColliderTag, new Hit_Body(), Vector3.Zero);
        Zone(hips, Hit_Head.ColliderTag, new Hit_Head(), new Vector3(0f, 0.6f, 0f));
        var bar = RiflemanFixture.Child(o.Transform, "Health", new Vector3(0f, 2.1f, 0f)).Owner.AddComponent(new Image { FillAmount = 1f });
        if (bat)
        {
            // The bat's reach a step in front: the swing's clip would carry it, here it simply stays there.
            var reach = RiflemanFixture.Child(o.Transform, "Bat", new Vector3(0f, 1f, 1f)).Owner;
            reach.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
            reach.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.6f) });
            reach.AddComponent(new BaseBallBat());
        }

        var enemy = new MyEnemy
        {
            Healthbar = bar,
            player = Player,
            gun = gun,
            muzzlepoint = muzzle,
            BulletPoint = bulletPoint,
            hasBaseBallBat = bat,
            EnemyRange = 10,
            shootingRange = 5,
            FireRate = 0.1f,
            Spread = 0,
        };
        set?.Invoke(enemy);
        o.AddComponent(enemy);
        Street.Host.Frame();
        return enemy;
    }

    /// <summary>Nodes tagged "node" under a new path object, in order.</summary>
    public static Transform Path(params Vector3[] nodes) => RiflemanFixture.Path(nodes);

    /// <summary>The clip at full weight, or nearly so, on the enemy's base layer; none while fading between two.</summary>
    public static string? Playing(MyEnemy enemy)
    {
        var clips = enemy.Get<ClipPlayer>()!;
        return Clips.FirstOrDefault(c => clips.IsPlaying(c) && clips.WeightOf(c) > 0.9f);
    }

    /// <summary>The clip has been started or faded toward.</summary>
    public static bool Started(MyEnemy enemy, string clip) => enemy.Get<ClipPlayer>()!.IsPlaying(clip);

    public static bool Flinching(MyEnemy enemy) => enemy.Get<ClipPlayer>()!.IsPlaying("Impact_Front");

    public void Seconds(float seconds) => Street.Seconds(seconds);

    public void Until(Func<bool> done, float seconds = 10f) => Street.Until(done, seconds);

    public void Dispose() => Street.Dispose();

    private static void Zone(Transform hips, string tag, Component zone, Vector3 at)
    {
        var o = new SceneObject(tag, hips) { Tag = tag };
        o.Transform.LocalPosition = at;
        o.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
        o.AddComponent(zone);
    }
}
