using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Tests.Data.Enemies;

public class SoldierEffectTests
{
    // The rifleman's pool takes the flash back after 0.5 s; it has faded out by then, stays in one piece for
    // the next shot, and can never stop a shot. (His bullet hits are the player's marks, tested with them.)
    [Fact]
    public void The_flash_fades_out_within_its_lifetime_and_stays_whole_for_its_pool()
    {
        const float lifetime = 0.5f;
        var f = new RiflemanRig();
        var effect = f.Rifleman.MuzzleFX!.Spawn(new Vector3(0f, 1f, 3f), Quaternion.Identity);
        f.Host.Frame();
        Assert.Contains(effect.GetAllInChildren<MeshView>(), v => v.Enabled);
        Assert.Empty(effect.GetAllInChildren<Collider>());
        Assert.Equal(Layers.IgnoreRays, effect.Layer);
        Assert.Null(effect.Get<DestroyAfterTimeParticle>()); // pooled: a copy that removed itself would be made again
        f.Run(lifetime - 0.05f);
        Assert.DoesNotContain(effect.GetAllInChildren<MeshView>(), v => v.Enabled);
    }

    [Fact]
    public void A_miss_leaves_the_players_hole_and_puff_dressed_for_the_surface()
    {
        var f = new RiflemanRig();
        var mark = f.Rifleman.BulletHit!.Spawn(new Vector3(0f, 1f, 3f), Quaternion.Identity);
        f.Host.Frame();
        Assert.NotNull(mark.Get<ImpactMark>());
        Assert.Empty(mark.GetAllInChildren<Collider>());
    }

    // A shot that hits the player marks the spot right in front of his eye: anything drawn there would fill
    // the screen, so the mark is never seen.
    [Fact]
    public void Where_a_shot_hits_the_player_nothing_is_drawn()
    {
        var f = new RiflemanRig();
        var mark = f.Rifleman.BloodFX!.Spawn(new Vector3(0f, 1f, 3f), Quaternion.Identity);
        f.Host.Frame();
        Assert.Empty(mark.GetAllInChildren<MeshView>());
        Assert.Null(mark.Get<DestroyAfterTimeParticle>());
    }
}
