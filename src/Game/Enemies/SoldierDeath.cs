using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// A soldier's fall into a limp body. The death pose starts the fall (thrown back at once, or the knees
/// buckling first); then the living figure is hidden and a dead body in its pose takes over, pushed away
/// from the shot, harder by a shotgun's blast. The soldier's own death step goes on underneath and
/// removes the living object as before; the body lies a while longer and removes itself.
/// </summary>
public sealed class SoldierDeath : Script
{
    /// <summary>The body that takes over.</summary>
    public Template? deadBody;

    /// <summary>The living figure's root bone and rifle, hidden when the body takes over.</summary>
    public Transform? figure;
    public Transform? rifle;

    /// <summary>Seconds of the death pose before the body goes limp: thrown back ("Kali_death"), or the
    /// knees buckling ("Kali_Dying").</summary>
    public float thrownAfter = 0.12f;
    public float buckledAfter = 0.55f;

    /// <summary>Newton-seconds of the shot's push on the chest; a person of 80 kg moves off at about a
    /// third of a metre a second, a shotgun's blast about three quarters.</summary>
    public float push = 28f;
    public float shotgunPush = 60f;

    private EnemyController? _rifleman;
    private GrenadeThrower? _grenadier;
    private MyEnemy? _patrol;
    private float _dead;
    private bool _limp;
    private bool _shotgun;

    /// <summary>The body that took over, once it has.</summary>
    public SceneObject? Body { get; private set; }

    protected override void OnFirstFrame()
    {
        _rifleman = Get<EnemyController>();
        _grenadier = Get<GrenadeThrower>();
        _patrol = Get<MyEnemy>();
    }

    protected override void OnFrame()
    {
        // The rifleman's, the grenadier's or the patrol enemy's death; the patrol sniper's body is its
        // receiver's to swap in, and it plays no fall of its own.
        var (dead, shotgun, fall) = _rifleman is { } r ? (r.isDead, r.iskilledByShotGun, r.DeathIndex)
            : _grenadier is { } g ? (g.isDead, g.iskilledByShotGun, g.DeathIndex)
            : _patrol is { } p ? (p.isDead && p.DeathIndex >= 0, false, p.DeathIndex) : (false, false, -1);
        if (_limp)
        {
            // The body carries a rifle of its own: the living one stays hidden, even if a throw that was
            // under way as he died brings it back out.
            if (rifle is { } held && held.Owner.ActiveSelf)
                held.Owner.SetActive(false);
            return;
        }
        if (!dead)
            return;
        _shotgun |= shotgun;
        _dead += GameTime.FrameDelta;
        if (_dead < (fall == 1 ? thrownAfter : buckledAfter))
            return;
        _limp = true;
        GoLimp();
    }

    private void GoLimp()
    {
        if (deadBody is null)
            return;
        Body = deadBody.Spawn(Transform.Position, Transform.Rotation);
        DamageManager.CopyPose(Transform, Body.Transform);
        figure?.Owner.SetActive(false);
        rifle?.Owner.SetActive(false);
        // The dead carry no health bar and show on no map; the patrol enemy keeps his object a while longer.
        Transform.Find(SoldierMarks.HealthbarName)?.Owner.SetActive(false);
        Transform.Find(SoldierMarks.ArrowName)?.Owner.SetActive(false);
        if (Body.Get<Ragdoll>() is not { } ragdoll || ragdoll.Body("Chest") is not { } chest)
            return;
        // Away from whoever fired (the player's eye, whose camera is off while the bullet camera shows a
        // sniper's kill), along the ground and a little up.
        var eye = GameManager.instance?.Player_MainCamera?.Transform ?? Camera.Main?.Transform;
        var from = eye?.Position ?? Transform.Position - Transform.Forward;
        var away = chest.Transform.Position - from;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -Transform.Forward;
        var impulse = (away + new Vector3(0f, 0.25f, 0f)) * (_shotgun ? shotgunPush : push);
        ragdoll.ApplyImpulse(impulse, chest.Transform.Position, "Chest");
    }
}
