/*
 * Holds the rows of GunTable to the rules other code leans on: fixed positions in the list,
 * sensible ranges, distinct figures, and matching state machines and sounds. No scene or host is
 * needed; the tests read the rows directly, and the later ones also ask GunBuilder for definitions
 * and SoundLibrary for a clip. Positions matter because guns are referred to by index.
 */
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Data.Sounds;

namespace UrbanSiege.Game.Tests.Data.Guns;

public class GunTableTests
{
    private static IReadOnlyList<GunRow> Rows => GunTable.All;

    /// <summary>
    /// Gives the indices of the rows that pass, in ascending order. Comparing the whole list checks
    /// both that the named guns qualify and that no others do.
    /// </summary>
    private static int[] Where(Func<GunRow, bool> test) => [.. Enumerable.Range(0, Rows.Count).Where(i => test(Rows[i]))];

    [Fact]
    public void TheShopOrderHasTheShotgunAtFourTheSnipersAtOneTwoAndSixAndTheDefaultRifleFirst()
    {
        Assert.Equal(GunTable.Count, Rows.Count);
        Assert.Equal([4], Where(r => r.IsShotGun));
        Assert.Equal(4, GunTable.ShotgunIndex);
        Assert.Equal([1, 2, 6], Where(r => r.IsSniper));
        // The slow-motion camera follows every sniper bullet but the second rifle's.
        Assert.Equal([1, 6], Where(r => r.UsesBulletCamera));
        // The default gun is checked by kind through its index, so moving the rows without moving
        // DefaultGun fails here.
        Assert.Equal(GunKind.AssaultRifle, Rows[GunTable.DefaultGun].Kind);
        Assert.Equal([7], Where(r => r.Kind == GunKind.MachineGun));
        Assert.Equal([9], Where(r => r.Kind == GunKind.Pistol));
        Assert.Equal([5], Where(r => r.Kind == GunKind.SubmachineGun));
        Assert.Equal(Rows.Count, Rows.Select(r => r.Name).Distinct().Count());
    }

    /// <summary>
    /// A property, evaluated when the theory asks for it; as a field initialised above StatOf it
    /// would run while StatOf was still null.
    /// </summary>
    public static TheoryData<string> Stats => [.. StatOf.Keys];

    /// <summary>
    /// Values are boxed so that one test can compare numbers, strings and looks alike. The zoom
    /// steps are joined into a string because arrays compare by reference and would count as
    /// distinct even with equal contents.
    /// </summary>
    private static readonly Dictionary<string, Func<GunRow, object>> StatOf = new()
    {
        ["damage"] = r => r.Damage,
        ["ShootingRange"] = r => r.ShootingRange,
        ["FireRate"] = r => r.FireRate,
        ["Spread"] = r => r.Spread,
        ["ClipSize"] = r => r.ClipSize,
        ["KickPower"] = r => r.KickPower,
        ["MouseSensitive"] = r => r.MouseSensitive,
        ["ZoomFOVLists"] = r => string.Join("/", r.ZoomFOVLists),
        ["reload seconds"] = r => r.ReloadSeconds,
        ["firing state"] = r => r.ShootName,
        ["aimed firing state"] = r => r.AimShootName,
        ["look"] = r => r.Look,
    };

    [Theory]
    [MemberData(nameof(Stats))]
    public void NoTwoGunsShareAStat(string stat)
    {
        var values = Rows.Select(StatOf[stat]).ToList();
        // Distinct drops repeats, so two guns with the same value make the counts differ.
        Assert.Equal(values.Count, values.Distinct().Count());
    }

    [Fact]
    public void TheNumbersStayInTheGamesScale()
    {
        Assert.All(Rows, r =>
        {
            // Enemies have 100 hit points: a body hit takes a fifth of them at least, and the heavy rifle's half
            // as much again as all of them.
            Assert.InRange(r.Damage, 20, 150);
            Assert.True(r.FireRate > 0f && r.ReloadSeconds > 0f && r.KickPower > 0f && r.MouseSensitive > 0f, r.Name);
            // Spread alone may be zero, for a perfectly straight shot.
            Assert.True(r.Spread >= 0 && r.ShootingRange > 0 && r.ClipSize > 0, r.Name);
            // Only the shotgun fires more than one pellet.
            Assert.Equal(r.IsShotGun ? 8 : 1, r.BulletNum);
            // Holds both ways: a scoped gun must hide while zooming, and a gun without a scope
            // must not.
            Assert.True(r.HideGunWhileZooming == (r.IsSniper || r.UsesRifleScope), r.Name);
            // The shell-by-shell reload poses a tube magazine; the others drop a magazine.
            Assert.Equal(r.IsShotGun, r.Look.Magazine == MagazineShape.Tube);
        });
        Assert.Equal(7, Rows[GunTable.ShotgunIndex].ClipSize);
        Assert.Equal([0], Where(r => r.UsesRifleScope)); // only the first gun looks through the rifle scope
        var machineGun = Rows[7];
        // FireRate is the time between shots, so the lowest is the fastest. The machine gun is
        // compared with itself too, and ties pass.
        Assert.True(Rows.All(r => r.ClipSize <= machineGun.ClipSize && r.FireRate >= machineGun.FireRate));
    }

    [Fact]
    public void ZoomStepsNarrowFromTheViewAndTheSnipersHaveTheMost()
    {
        Assert.All(Rows, r =>
        {
            var steps = r.ZoomFOVLists;
            Assert.NotEmpty(steps);
            // With the strict descent checked next, bounding the first and last steps bounds all
            // of them.
            Assert.True(steps[0] < PlayerRig.MainFieldOfView && steps[^1] > 0f, r.Name);
            // Pairs each step with the one after it: 40, 20, 10 gives (40, 20) and (20, 10). A
            // single step gives no pairs and passes.
            Assert.True(steps.Zip(steps.Skip(1)).All(p => p.First > p.Second), $"{r.Name}: {string.Join(", ", steps)}");
            Assert.True(r.IsSniper ? steps.Length >= 3 : steps.Length <= 2, r.Name);
        });
    }

    [Fact]
    public void EveryGunHasItsOwnStateMachineWithItsFiringStatesAndReloadShape()
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            var states = GunBuilder.Definition(i).Layers[0].States.Select(s => s.Name).ToList();
            Assert.Contains(row.ShootName, states);
            Assert.Contains(row.AimShootName, states);
            // The two reload shapes exclude each other: the shotgun has BulletCounter and no
            // ReloadEnd, the rest the reverse.
            Assert.Equal(row.IsShotGun, states.Contains(GunAnimation.BulletCounter));
            Assert.Equal(!row.IsShotGun, states.Contains(GunAnimation.ReloadEnd));
            // Two calls must return the same object, since guns of one row share their definition.
            Assert.Same(GunBuilder.Definition(i), GunBuilder.Definition(i));
        }
    }

    [Fact]
    public void EachGunHasItsOwnShotAndTheReloadSoundExistsAndTheMagazineChangeOutlastsItsSound()
    {
        var reload = SoundLibrary.Shared[SoundNames.Reload];
        Assert.Equal(Rows.Count, Rows.Select(r => r.ShotClip).Distinct().Count());
        Assert.All(Rows, r =>
        {
            Assert.Contains(r.ShotClip, SoundNames.All);
            // The shotgun is skipped because its ReloadSeconds covers one shell, not a whole
            // magazine change.
            if (!r.IsShotGun)
                Assert.True(r.ReloadSeconds >= reload.Length, $"{r.Name}: {r.ReloadSeconds} s against a {reload.Length:0.00} s sound");
        });
    }
}
