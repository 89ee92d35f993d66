/*
 * Starts a play scene on gun files written beforehand and checks which guns the weapon handler
 * picks up, restoring the shared equipped list after each test.
 */
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Tests.LevelPlay;

namespace UrbanSiege.Game.Tests.Player;

public sealed class CarriedGunTests : IDisposable
{
    // The gun lists live as long as the app; later tests must not inherit this one's.
    private readonly int[] _carried = GunData.Shared.equpedGun;

    public void Dispose() => GunData.Shared.equpedGun = _carried;

    [Fact]
    public void APlaySceneStartsWithTheGunOfTheFirstEquippedSlotInTheGunFiles()
    {
        using var run = new DaySceneRun(folder =>
        {
            File.WriteAllText(folder + "/UnlockedGun.txt", "0\n1\n2\n3\n4\n6\n");
            File.WriteAllText(folder + "/EuqipedGun.txt", "6\n0\n1\n");
        });
        run.Host.Run(2);

        var handler = GunHanddle.instance!;
        // The handler's unlockedGun holds the equipped file's entries in file order, not the
        // longer unlocked list; its first entry, 6, is the index into newGuns.
        Assert.Equal([6, 0, 1], handler.unlockedGun);
        Assert.Equal(6, handler.GunIndex);
        Assert.Same(handler.newGuns[6], handler.CurrentGun);
    }
}
