/*
 * Checks the rifleman's rifle: its rate of fire, the damage and effects of a shot, the hold on
 * fire during a hit reaction, and the reload. A rifleman is placed in front of the player and left
 * to act over game time. Rounds fired are read from the drop in Clip and compared with the HP lost
 * by the player and with the sounds logged.
 */
using System.Numerics;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>The rifle: shots, what they cost the player, the shooting state, the reload.</summary>
public class RiflemanRifleTests
{
    /// <summary>
    /// Counts the one-shot sounds logged under the name the fixture gives its riflemen, so other
    /// sounds are left out.
    /// </summary>
    private static int Shots() => LevelFixture.Sounds.Lines.Count(l => l.StartsWith("one-shot Rifleman ", StringComparison.Ordinal));

    [Theory]
    [InlineData(1, 10f, 15, true)]
    [InlineData(0, 10f, 15, true)]
    [InlineData(1, 55f, 60, false)] // seen, but beyond the rifle's 50-unit reach
    public void EachShotThatHitsThePlayerCostsItTheDamageAndARound(int soundOn, float away, int sight, bool reaches)
    {
        // The street goes on past the far rifleman.
        using var f = new RiflemanFixture(street: () => RiflemanFixture.Wall(new Vector3(0f, -0.5f, 40f), new Vector3(10f, 1f, 40f)));
        Preferences.SetInt("SoundOn", soundOn);
        var r = f.Add(new Vector3(0f, 0f, away), set: e =>
        {
            e.EnemyRange = sight;
            e.damage = 7;
            e.MuzzleFX = RiflemanFixture.Marker("flash");
            e.BloodFX = RiflemanFixture.Marker("blood");
            e.BulletHit = RiflemanFixture.Marker("impact");
        });
        var edge = new SceneObject("Damage edge");
        edge.SetActive(false);
        new SceneObject("DamageDirection").AddComponent(new DamageDirection
        {
            edges = [edge.AddComponent(new Image())],
            viewer = f.Level.Rig.MainCamera.Transform,
        });

        f.Seconds(1.2f);

        // The clip starts at 30, so ten shots leave 20 and, at 7 points each, take the player from
        // 1000 to 930.
        var fired = 30 - r.Clip;
        Assert.Equal(1000 - 7 * fired, f.Game.HP);
        if (reaches)
        {
            Assert.InRange(fired, 8, 12); // one every 0.1 s once the shooting state is reached
            // With sound off the expected number is 0, although the shots still cost HP and
            // rounds.
            Assert.Equal(soundOn * fired, Shots());
            Assert.Same(r.muzzlepoint, SceneObject.Find("flash")!.Transform.Parent);
            Assert.NotNull(SceneObject.Find("blood"));
            Assert.Null(SceneObject.Find("impact"));
            // The player is shown where the shots come from.
            Assert.True(edge.ActiveSelf);
        }
        else
        {
            // The sound plays and the interval runs, but no round is spent and nothing is shown.
            Assert.Equal(0, fired);
            Assert.InRange(Shots(), 8, 12);
            Assert.Null(SceneObject.Find("flash"));
            Assert.Null(SceneObject.Find("blood"));
            Assert.False(edge.ActiveSelf);
        }
        // A dot product above 0.99 keeps the aim within about 8 degrees of the straight line back
        // to the player.
        Assert.True(Vector3.Dot(Vector3.Normalize(r.AimDirection), -Vector3.UnitZ) > 0.99f, $"aimed along {r.AimDirection}");
    }

    [Fact]
    public void TheRifleFiresOnlyInTheShootingStateSoAHitReactionHoldsItsFire()
    {
        using var f = new RiflemanFixture();
        var r = f.Add(new Vector3(0f, 0f, 10f));
        f.Until(() => r.Clip < 30);
        Assert.Equal("Kali_RifleShoot", RiflemanFixture.State(r));

        r.HitDamage(10);
        f.Until(() => RiflemanFixture.State(r) == "Kali_Hit", 0.2f);
        var (clip, hp) = (r.Clip, f.Game.HP);
        // The wait is shorter than the 0.9 s hit state, so the clip and HP noted above must not
        // have moved.
        f.Seconds(0.6f);

        Assert.Equal(clip, r.Clip);
        Assert.Equal(hp, f.Game.HP);
        // The flag stays set throughout, so it is the state, not canShoot, that holds the fire.
        Assert.True(r.canShoot);
        f.Until(() => r.Clip < clip, 0.5f);
        // No damage was set here, and each round costs the default 2 points.
        Assert.Equal(1000 - 2 * (30 - r.Clip), f.Game.HP);
    }

    [Fact]
    public void AnEmptyMagazineSchedulesOneReloadOfThirtyRoundsWhateverTheClipSize()
    {
        using var f = new RiflemanFixture();
        var r = f.Add(new Vector3(0f, 0f, 10f), set: e =>
        {
            e.Clip = 0;
            e.ClipSize = 10;
        });
        f.Until(() => r.isReloading, 1f);
        var started = GameTime.Now;
        Assert.True(RiflemanFixture.Flag(r, "playOnceShoot"));
        Assert.False(RiflemanFixture.Flag(r, "canShoot"));

        // Ammo starts at 90 and drops only when the reload completes: 90 - 30 = 60, although
        // ClipSize is 10.
        f.Until(() => r.Ammo != 90, 4f);
        Assert.Equal(3f, GameTime.Now - started, 1);
        Assert.Equal(60, r.Ammo);
        Assert.Equal(30, r.Clip);
        Assert.False(r.isReloading);
        Assert.Equal(1000, f.Game.HP);

        f.Seconds(1f);
        // After another second of firing the reserve is still 60, so the reload was not run twice.
        Assert.Equal(60, r.Ammo);
        Assert.InRange(r.Clip, 1, 29);
        Assert.False(RiflemanFixture.Flag(r, "playOnceShoot"));
    }
}
