namespace UrbanSiege.Desktop.Tests;

/// <summary>Day level 5 in the window: the player walks up the street toward the patrol enemies and the sniper
/// on the low roof over it, and stops to look up at him.</summary>
public sealed class PatrolEnemiesWindowTests : IDisposable
{
    private const string Walk = """
        0 mouse-move 640 360
        0 key-down W
        260 key-up W
        262 mouse-move 640 330
        """;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // Within 35 m of the roof the sniper aims and fires, his scope glinting at the player, and the rifle patrol
    // at the first crossing has him in range too; the bat and pistol patrols further on have not noticed him.
    [DisplayFact]
    public void Walking_up_to_the_roof_sniper_he_glints_and_fires_and_the_nearest_patrol_joins_in()
    {
        var data = DayData.In(_temp);
        _temp.Write("data/preferences.json", "{\"GameLoaded\":1,\"SelectedLevel\":4,\"UnlockedDayLevel\":29}");
        _temp.Write("walk.txt", Walk);

        var run = GameProcess.Run(["--scene", "2", "--data-dir", data, "--input-script", _temp["walk.txt"], "--frames", "330",
            "--dump-scene", _temp["dump.json"]]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(run.ErrorLines, l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("[warn] walkable", StringComparison.Ordinal));

        var dump = DumpReader.Load(_temp["dump.json"]);
        var sniper = DumpReader.Values(dump, "Sniper patrol 1", "MyEnemy");
        Assert.True(sniper.GetProperty("canShoot").GetBoolean(), "the sniper is not aiming");
        Assert.True(DumpReader.Values(dump, "Sniper patrol 1", "SniperGlint").GetProperty("Brightness").GetSingle() > 0.3f, "his scope does not glint");
        Assert.True(DumpReader.Values(dump, "Rifle patrol 2", "MyEnemy").GetProperty("canShoot").GetBoolean(), "the rifle patrol does not fire");
        Assert.False(DumpReader.Values(dump, "Bat patrol 3", "MyEnemy").GetProperty("isPlayerSpotted").GetBoolean());
        var hp = DumpReader.Values(dump, "GameManager", "GameManager").GetProperty("HP").GetInt32();
        Assert.InRange(hp, 1, 99);
    }
}
