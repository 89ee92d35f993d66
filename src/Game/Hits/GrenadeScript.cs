using System.Numerics;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Hits;

/// <summary>
/// A thrown grenade: it leaves the hand tumbling, bumps along the street, and after its fuse bursts,
/// hurting the player and enemies by how near they are, shoving every body in reach and knocking the
/// player away from it for a second.
/// </summary>
public sealed class GrenadeScript : Script
{
    public const string EnemyTag = "Enemy";
    public const string NewEnemyTag = "NewEnemy";

    /// <summary>How far below the grenade the street is looked for, for the burst's effect and sound.</summary>
    public const float GroundReach = 50f;

    /// <summary>Seconds the burst's effect stays before it is removed.</summary>
    public const float EffectLife = 4f;

    public bool isKicked;

    // The knock-back's rate once the blast set it; until then also what lifts bodies in the blast.
    private float force = 2f;

    /// <summary>Turned every frame to look at the player; its forward is the knock-back's direction.</summary>
    public Transform? forwardpoint;

    public Transform? player;

    public float grenadeTimer = 5f;

    public Template? explosionPrefab;

    public float radius = 25f;

    public float power = 350f;

    public float minimumForce = 1500f;

    public float maximumForce = 2500f;

    private float throwForce;

    public SoundSource? impactSound;

    private Vector3 dir;

    // Kept between blasts so the query makes nothing new.
    private static readonly List<Collider> InReach = [];

    /// <summary>The force the throw was drawn with.</summary>
    public float ThrowForce => throwForce;

    /// <summary>Counted from the first frame until the burst; the warning shows only grenades still to go off.</summary>
    public bool HasExploded { get; private set; }

    /// <summary>The grenades in play, oldest first (gone off or not: see <see cref="HasExploded"/>).</summary>
    public static IReadOnlyList<GrenadeScript> Live => EnabledInScene<GrenadeScript>.All;

    protected override void OnEnabled() => EnabledInScene<GrenadeScript>.Add(this);

    protected override void OnDisabled() => EnabledInScene<GrenadeScript>.Remove(this);

    protected override void OnCreation()
    {
        player = SceneObject.FindAllWithTag(PlayerRig.PlayerTag).FirstOrDefault()?.Transform;
        throwForce = RandomDraw.Float(minimumForce, maximumForce);
        _spin = RandomDraw.Int(500, 1500);
    }

    // Drawn when it is made; laid on at the first frame, once the thrower has turned it along the throw, so
    // it spins about its own side axis and tumbles end over end whichever way it flies.
    private int _spin;

    protected override void OnFirstFrame()
    {
        Get<RigidBody>()?.AddRelativeTorque(new Vector3(_spin, 0f, 0f));
        Get<RigidBody>()?.AddForce(throwForce * Transform.Forward);
        StartSequence(ExplosionTimer());
    }

    protected override void OnFrame()
    {
        if (player is not null)
            forwardpoint?.LookAt(player.Position);
        if (isKicked)
            AddForce();
    }

    protected override void OnCollisionEntry(Collision collision)
    {
        if (Preferences.GetInt(StoreKeys.SoundOn) == 1 && impactSound is { } sound)
            sound.Play();
    }

    /// <summary>The player's knock-back for this frame: level, away from the grenade, at the band's rate.</summary>
    public void AddForce()
    {
        // A player the blast has killed is no longer shoved: his mover is off by then, and the push would
        // carry the body through walls while the death camera plays.
        if (forwardpoint is null || player is null || GameManager.instance is { isGameOver: true })
            return;
        var forward = forwardpoint.Forward;
        dir = new Vector3(forward.X, 0f, forward.Z);
        var push = dir * Math.Clamp(GameTime.FrameDelta * force, 0f, 1f);
        // Through the mover when the player walks with one, so a blast by a wall slides him along it
        // instead of setting him inside the building; the walk's own move that frame adds to it.
        if (player.Owner.Get<CharacterMover>() is { IsActiveAndEnabled: true } mover)
            mover.Move(push);
        else
            player.Position += push;
    }

    public void ResetKick() => isKicked = false;

    private IEnumerator<Wait> ExplosionTimer()
    {
        yield return Wait.Seconds(grenadeTimer);
        Explode();
    }

    private void Explode()
    {
        HasExploded = true;
        var at = Transform.Position;
        // Burst: what is left of it is gone from sight at once, though the object lives on a while.
        foreach (var view in Owner.GetAllInChildren<MeshView>())
            view.Enabled = false;
        if (Physics.Raycast(at, -Vector3.UnitY, out var ground, GroundReach))
        {
            var effect = Spawn(explosionPrefab, ground.Point, ImpactMark.Facing(ground.Normal));
            Destroy(effect, EffectLife);
            SoundManager.instace?.Play_Explotion();
        }
        CameraShake.instance?.FromBlast(at);

        Physics.OverlapSphere(at, radius, InReach);
        for (var i = 0; i < InReach.Count; i++)
            Blast(InReach[i], at);
        InReach.Clear();
        Destroy(Owner, 1.5f);
    }

    private void Blast(Collider c, Vector3 at)
    {
        if (c.Owner.Get<RigidBody>() is { } body)
            body.AddExplosionForce(power * 5f, at, radius, force);
        if (c.Tag == PlayerRig.PlayerTag)
        {
            var (damage, rate) = Band(Vector3.Distance(at, c.Transform.Position));
            if (damage > 0)
                force = rate;
            isKicked = true;
            CallLater(nameof(ResetKick), 1f);
            DamageDirection.instance?.FromShooter(at);
            GameManager.instance?.DecreaseHealth(damage);
        }
        else if (c.Tag is NewEnemyTag or EnemyTag)
        {
            var (damage, _) = Band(Vector3.Distance(at, c.Transform.Position));
            if (c.Owner.Get<EnemyController>() is { } rifleman)
                rifleman.HitDamage(damage);
            else
                c.Owner.Get<GrenadeThrower>()?.HitDamage(damage);
        }
    }

    /// <summary>Damage and knock-back rate at a distance from the burst; past the last band, no damage and
    /// the rate left as it was (the rate returned is then unused).</summary>
    public static (int Damage, float Rate) Band(float distance) => distance switch
    {
        < 3f => (50, 30f),
        < 5f => (30, 20f),
        < 7f => (10, 10f),
        _ => (0, 0f),
    };
}
