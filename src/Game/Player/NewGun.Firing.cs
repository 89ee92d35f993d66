using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Player;

// The gun's fire rule and what a shot makes: pellets, hitscan rays and sniper bullets, the point-blank
// check, blood, holes, the flash, the spent case, and the alert to a rifleman nearby.
public partial class NewGun
{
    public void Shoot()
    {
        if (!Active)
            return;
        if (!(GameTime.Now > timefire + FireRate && AmmoIn >= 1 && Clip >= 1))
        {
            OutOfCartridges();
            return;
        }
        isShooting = true;
        if (isShotGun)
            EndReload();
        // The state machine turns "Shoot" into its firing state; the next call fires.
        var state = State;
        if (state != shootname && state != aimShootName)
            return;
        if (FPSmotor is not null)
            FPSmotor.ViewKick = KickPower;
        _rounds++;
        for (var i = 0; i < BulletNum; i++)
        {
            if (Bullets is null)
                continue;
            FirePellet();
        }
        timefire = GameTime.Now;
        cooldowntime = timefire;
        if (SemiAuto)
        {
            EjectShell();
            AmmoIn = 1;
            Clip--;
            if (isSoundOn)
                source_Shoot?.PlayOnce();
        }
        else
        {
            AmmoIn--;
        }
        if (isSniper && isAiming)
        {
            Zoom();
            isShootedSniper = true;
        }
    }

    // An empty magazine reloads at once; the shotgun leaves its scope first.
    private void OutOfCartridges()
    {
        if (Clip > 0)
            return;
        if (isShotGun)
        {
            if (isAiming)
                Zoom();
            ShotGunReload();
        }
        else
        {
            Reload();
        }
    }

    private void FirePellet()
    {
        if (NormalCamera is not { } camera)
            return;
        var origin = ScreenCentreAtDepth(camera, 1f);
        // x, y, z in that order: the draw order is part of what a seeded run repeats.
        var dx = RandomDraw.Int(-Spread, Spread);
        var dy = RandomDraw.Int(-Spread, Spread);
        var dz = RandomDraw.Int(-Spread, Spread);
        var direction = camera.Transform.Forward + 0.001f * new Vector3(dx, dy, dz);
        if (isSniper)
            FireSniperBullet(camera, origin, direction);
        else
            FireHitscan(camera.Transform.Position, origin, direction);
        MuzzleFlash();
    }

    /// <summary>The world point at the screen's centre pixel, <paramref name="depth"/> units in front of the camera.</summary>
    private static Vector3 ScreenCentreAtDepth(Camera camera, float depth)
    {
        var centre = new Vector2(Screen.Width / 2, Screen.Height / 2);
        var ray = camera.ScreenPointToRay(centre);
        var along = Vector3.Dot(ray.Direction, camera.Transform.Forward);
        return camera.Transform.Position + ray.Direction * (depth / MathF.Max(along, 1e-4f));
    }

    private void FireSniperBullet(Camera camera, Vector3 origin, Vector3 direction)
    {
        // Pressed against a wall, the point a unit ahead of the eye lies in it or past it, and a bullet made
        // there would never meet it: the bullet then starts at the eye, and its first ray finds the wall.
        if (PointBlank(camera.Transform.Position, origin))
            origin = camera.Transform.Position;
        var copy = Spawn(Bullets, origin, camera.Transform.Rotation);
        if (copy is null)
            return;
        copy.Transform.LookAt(copy.Transform.Position + direction);
        if (copy.Get<AS_Bullet>() is { } bullet)
        {
            bullet.player = player;
            if (isSurvivalMode)
                bullet.canCheckAround = false;
            bullet.Damage = damage;
        }
        Destroy(copy, LifeTimeBullet);
    }

    private void FireHitscan(Vector3 eye, Vector3 origin, Vector3 direction)
    {
        aimDirection = direction;
        var struck = PointBlank(eye, origin) || Physics.Raycast(origin, direction, out hit, 100f);
        if (TracerEvery > 0 && _rounds % TracerEvery == 0)
            Tracer(origin, struck ? hit.Point : origin + direction * 100f);
        if (!struck)
            return;
        var target = hit.Object;
        var inRange = hit.Distance <= ShootingRange;
        if (target.Tag == Hit_Head.ColliderTag)
        {
            Blood();
            var head = target.Get<Hit_Head>();
            if (inRange)
            {
                head?.HitDamage(aimDirection);
                HitMarker.instance?.Hit(head: true);
            }
            if (isShotGun)
                head?.KilledByShotGun();
        }
        else if (target.Tag == Hit_Body.ColliderTag)
        {
            Blood();
            var body = target.Get<Hit_Body>();
            if (inRange)
            {
                body?.HitDamage(damage, aimDirection);
                HitMarker.instance?.Hit(head: false);
            }
            if (isShotGun)
                body?.KilledByShotGun();
        }
        else
        {
            Impact();
            if (!isSurvivalMode)
                RiflemanAlert.Near(hit.Point, player);
        }
    }

    // The ray starts a unit in front of the eye. Pressed up against a wall or an enemy, that point lies
    // inside them, and a ray that starts inside a collider goes straight through: the shot would land
    // behind the wall. Whatever stands between the eye and the ray's start is hit first.
    private bool PointBlank(Vector3 eye, Vector3 origin)
    {
        var span = origin - eye;
        var length = span.Length();
        return length > 1e-4f && Physics.Raycast(eye, span / length, out hit, length);
    }

    // The streak flies from the muzzle to where the shot ended; without a muzzle, from the ray's start.
    private void Tracer(Vector3 origin, Vector3 end)
    {
        if (TracerFX is null)
            return;
        var from = MuzzlePoint?.Position ?? origin;
        var span = end - from;
        var length = span.Length();
        if (length < 1e-3f)
            return;
        var copy = Pooled(ref _tracers, TracerFX, GunEffects.TracerCap).Take(from, Transform.LookRotation(span / length, Vector3.UnitY), GunEffects.TracerLifetime);
        copy.Get<Tracer>()?.Fly(length);
    }

    private void Blood()
    {
        if (bloodFx is not null)
        {
            var copy = Pooled(ref _blood, bloodFx, GunEffects.BloodCap).Take(hit.Point, Quaternion.Identity, GunEffects.BloodLifetime);
            copy.Get<BloodSpray>()?.Spray(aimDirection);
        }
        Stain();
    }

    // Kept: the ray down to the street under a hit runs on every body hit.
    private readonly StaticNeighbourhood _ground = new();

    // On the street under the hit, a hand's width further along the shot, where the spray comes down.
    private void Stain()
    {
        if (bloodStain is null)
            return;
        var along = new Vector3(aimDirection.X, 0f, aimDirection.Z);
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.Zero;
        if (!_ground.Raycast(hit.Point + along * 0.15f, -Vector3.UnitY, 3f, GunEffects.GroundMask, out var ground))
            return;
        Pooled(ref _stains, bloodStain, GunEffects.StainCap).Take(ground.Point, ImpactMark.Facing(ground.Normal), GunEffects.StainLifetime);
    }

    // The mark lies flat on what was hit, dressed for what that is made of.
    private void Impact()
    {
        if (bulletHit is null)
            return;
        var copy = Pooled(ref _marks, bulletHit, GunEffects.MarkCap).Take(hit.Point, ImpactMark.Facing(hit.Normal), GunEffects.ImpactLifetime);
        copy.Get<ImpactMark>()?.Show(Surface.Of(hit));
    }

    // Effects shown many times a second come from pools kept per gun, made again if the template changes.
    private TemplatePool? _shells;
    private TemplatePool? _marks;
    private TemplatePool? _blood;
    private TemplatePool? _flashes;
    private TemplatePool? _tracers;
    private TemplatePool? _stains;

    // Rounds fired since the gun was made: which of them carry a tracer.
    private int _rounds;

    /// <summary>Rounds fired since the gun was made (a shotgun's shell counts once), for play statistics.</summary>
    public int RoundsFired => _rounds;

    private static TemplatePool Pooled(ref TemplatePool? pool, Template template, int capacity)
    {
        if (pool?.Template != template)
            pool = new TemplatePool(template, capacity);
        return pool;
    }

    private void MuzzleFlash()
    {
        if (MuzzleFX is null || MuzzlePoint is null)
            return;
        var copy = Pooled(ref _flashes, MuzzleFX, GunEffects.FlashCap).Take(MuzzlePoint.Position, MuzzlePoint.Rotation, GunEffects.FlashLifetime);
        copy.Transform.SetParent(MuzzlePoint, keepWorldPlacement: true);
    }

    // The case is a particle, thrown as a body of its mass would be by the same force and torque; the
    // rotation is drawn whatever the template, so seeded runs keep their order of draws.
    private void EjectShell()
    {
        if (Shell is null || ShellSpawn is null)
            return;
        var copy = Pooled(ref _shells, Shell, GunEffects.ShellCap).Take(ShellSpawn.Position, ShellSpawn.Rotation, GunEffects.ShellLifetime);
        var torque = 10f * Positive(Euler.FromRotation(RandomDraw.Rotation()));
        if (copy.Get<BouncingParticle>() is not { } shell)
            return;
        shell.AddForce(2f * ShellSpawn.Right);
        shell.AddTorque(torque);
    }

    // Each angle in 0..360, as the torque's recipe counts them.
    private static Vector3 Positive(Vector3 degrees) => new(Turn(degrees.X), Turn(degrees.Y), Turn(degrees.Z));

    private static float Turn(float d) => (d % 360f + 360f) % 360f;
}
