namespace UrbanSiege.Desktop.Tests;

/// <summary>A sniper's kill in Day level 1, played in the window: the bolt-action rifle aimed at the nearest
/// rifleman up the street and fired, the slow-motion camera following the bullet to him and holding his fall,
/// then the player's own view again.</summary>
public sealed class BulletCameraWindowTests : IDisposable
{
    // Aimed in at frame 40; the rifle fires once the trigger has been held past its state's gate.
    private const string Shot = """
        0 mouse-move 640 360
        40 mouse-down right
        42 mouse-up right
        100 mouse-down left
        112 mouse-up left
        """;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [DisplayFact]
    public void A_sniper_kill_is_followed_in_slow_motion_from_the_shot_to_the_fall_and_the_view_comes_back()
    {
        var data = DayData.In(_temp);
        // The bolt-action sniper rifle carried first.
        _temp.Write("data/UnlockedGun.txt", "0\n1\n2\n3\n4\n");
        _temp.Write("data/EuqipedGun.txt", "1\n0\n2\n");
        _temp.Write("shot.txt", Shot);

        // A second after the shot: the hit is being held, from the bullet camera, with the screen clear.
        var held = Play(data, 150, "held");
        Assert.True(Enabled(held.Dump, "ActionCamera", "Camera"), "the bullet camera is not showing");
        Assert.False(Enabled(held.Dump, "Player/Player_MainCamera", "Camera"), "the player's view is drawn as well");
        var time = held.Dump.GetProperty("timeScale").GetSingle();
        Assert.InRange(time, 0.01f, 0.99f);
        Assert.NotEqual(HealthGreen, held.Picture.Pixel(190, 38));
        Assert.Equal(2, DumpReader.Values(held.Dump, "GameManager", "GameManager").GetProperty("EnemyCount").GetInt32());

        // Three seconds on: the player's own view, at full speed, the health bar back.
        var back = Play(data, 300, "back");
        Assert.False(Enabled(back.Dump, "ActionCamera", "Camera"));
        Assert.True(Enabled(back.Dump, "Player/Player_MainCamera", "Camera"));
        Assert.Equal(1f, back.Dump.GetProperty("timeScale").GetSingle());
        Assert.Equal(HealthGreen, back.Picture.Pixel(190, 38));
    }

    // The health bar's fill, top left, as the window draws it.
    private static readonly int HealthGreen = 82 << 16 | 209 << 8 | 92;

    private (System.Text.Json.JsonElement Dump, PngPicture Picture) Play(string data, int frames, string name)
    {
        var run = GameProcess.Run(["--scene", "2", "--data-dir", data, "--input-script", _temp["shot.txt"], "--frames", $"{frames}",
            "--dump-scene", _temp[$"{name}.json"], "--screenshot", _temp[$"{name}.png"]]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(run.ErrorLines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        return (DumpReader.Load(_temp[$"{name}.json"]), PngPicture.Read(_temp[$"{name}.png"]));
    }

    private static bool Enabled(System.Text.Json.JsonElement dump, string path, string type)
    {
        foreach (var o in dump.GetProperty("objects").EnumerateArray())
        {
            if (o.GetProperty("path").GetString() != path)
                continue;
            foreach (var c in o.GetProperty("components").EnumerateArray())
            {
                if (c.GetProperty("type").GetString() == type)
                    return c.GetProperty("enabled").GetBoolean();
            }
        }
        throw new Xunit.Sdk.XunitException($"the dump has no {type} on '{path}'");
    }
}
