using System.Text.Json;

namespace UrbanSiege.Desktop.Tests;

/// <summary>The benchmark scenes of riflemen in the Day city: each builds, runs a few hundred frames with
/// exactly its riflemen alive (the level's own never placed), doing what the benchmark says they do, and the
/// run is not lost however much they shoot.</summary>
public sealed class RiflemenSceneTests : IDisposable
{
    // The lower west street the player starts on.
    private const float Street = -16.98f;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(101, 40, true)]
    [InlineData(102, 0, false)]
    [InlineData(103, 10, false)]
    public void The_scene_runs_with_its_riflemen_alive_and_no_game_over(int scene, int riflemen, bool engaged)
    {
        var dump = Run(scene, 300);

        var soldiers = Riflemen(dump);
        Assert.Equal(riflemen, soldiers.Count(r => !r.Values.GetProperty("isDead").GetBoolean()));
        Assert.All(soldiers, r => Assert.StartsWith("Test rifleman ", r.Name));
        var game = DumpReader.Values(dump, "GameManager", "GameManager");
        Assert.False(game.GetProperty("isGameOver").GetBoolean());
        var taken = DumpReader.Values(dump, "Test fight", "TestSceneRiflemenFight").GetProperty("DamageTaken").GetInt64();
        if (engaged)
        {
            // All of them after the player and firing, and hitting him: only the held health keeps him alive.
            Assert.All(soldiers, r => Assert.True(r.Values.GetProperty("isPlayerSpotted").GetBoolean(), $"{r.Name} has not spotted the player"));
            Assert.True(soldiers.Count(r => r.Values.GetProperty("canShoot").GetBoolean()) >= riflemen / 4, "too few riflemen are shooting");
            Assert.True(taken > 40, $"the riflemen took only {taken} health off the player"); // 88 as tuned: a shot in 0.9 s, few landing far off
        }
        else
        {
            Assert.All(soldiers, r => Assert.False(r.Values.GetProperty("isPlayerSpotted").GetBoolean() || r.Values.GetProperty("canShoot").GetBoolean(), $"{r.Name} is after the player"));
            Assert.Equal(0, taken);
        }
    }

    [Fact]
    public void The_dead_bodies_in_view_fall_to_the_street_ahead()
    {
        var dump = Run(103, 300);

        var player = DumpReader.Position(dump, "Player");
        var pelvises = Objects(dump).Where(o => o.GetProperty("path").GetString() == "Dead rifleman/Pelvis").ToArray();
        Assert.Equal(5, pelvises.Length);
        foreach (var pelvis in pelvises)
        {
            var p = pelvis.GetProperty("position");
            var (x, y, z) = (p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
            // Let go a metre up, a body lies with its pelvis a hand's breadth off the street, ahead of the player.
            Assert.InRange(y - Street, 0f, 0.4f);
            Assert.InRange(z - player.Z, 3f, 11f);
            Assert.InRange(x - player.X, -6f, 6f);
        }
    }

    private JsonElement Run(int scene, int frames)
    {
        var data = DayData.In(_temp);
        var run = GameProcess.Run(["--headless", "--scene", scene.ToString(), "--frames", frames.ToString(), "--data-dir", data, "--dump-scene", _temp["dump.json"]]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return DumpReader.Load(_temp["dump.json"]);
    }

    private static IEnumerable<JsonElement> Objects(JsonElement dump) => dump.GetProperty("objects").EnumerateArray();

    private static List<(string Name, JsonElement Values)> Riflemen(JsonElement dump) =>
        [.. Objects(dump)
            .Where(o => o.GetProperty("components").EnumerateArray().Any(c => c.GetProperty("type").GetString() == "EnemyController"))
            .Select(o => (o.GetProperty("path").GetString()!, Component(o, "EnemyController")))];

    private static JsonElement Component(JsonElement o, string type) =>
        o.GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == type).GetProperty("values");
}
