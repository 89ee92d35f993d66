/*
 * Tests the services around a headless host: the JSON scene dump, external links, stored
 * preferences and work posted to the main thread. Tests that need a host create it first and then
 * write preferences or post work, which go through static classes and not through the host object.
 * The link test needs no host; it swaps the static opener and puts the old one back.
 */
using System.Numerics;
using System.Text.Json;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Tests.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Tests.Hosting;

public class HostingTests
{
    /// <summary>
    /// Holds one member for each kind of value the dump has to deal with: numbers, text, an array,
    /// a vector, an object reference, a delegate and a computed property. The dump test reads these
    /// initial values back, so changing one means changing its assertion.
    /// </summary>
    private sealed class Gun : Script
    {
        public int Bullets = 30;
        public float FireRate = 0.1f;
        public string shootname = "Shoot";
        public bool[] Owned = [true, false];
        public Vector3 Kick = new(0, 1, 0);
        public SceneObject? Muzzle;
        /// <summary>
        /// Set to a real delegate, so its absence from the dump comes from its type and not from
        /// being null.
        /// </summary>
        public Action? NotDumped = () => { };
        public int Magazine => Bullets / 10;
    }

    [Fact]
    public void SceneDumpListsObjectsComponentsValuesClocksAndPreferences()
    {
        var host = new HeadlessHost(new HostOptions
        {
            RegisterScenes = r => r.Register(2, "Day", b => b.Step(() =>
            {
                var player = new SceneObject("Player") { Tag = "Player", Layer = 8 };
                player.Transform.Position = new Vector3(1, 2, 3);
                var muzzle = new SceneObject("Muzzle", player.Transform);
                muzzle.SetActive(false);
                // The reference is set while the scene is built, so the dump can show it as a
                // path.
                player.AddComponent<Gun>().Muzzle = muzzle;
            })),
        });
        host.Load(2);
        Preferences.SetInt("TotalCoins", 1500);
        host.Run(3);

        using var doc = JsonDocument.Parse(host.DumpScene());
        var root = doc.RootElement;
        // Loading adds no frame to the count; the 3 comes from Run(3) alone.
        Assert.Equal(3, root.GetProperty("frame").GetInt32());
        Assert.Equal(2, root.GetProperty("sceneIndex").GetInt32());
        Assert.Equal(1500, root.GetProperty("preferences").GetProperty("TotalCoins").GetInt32());
        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        var player = objects.Single(o => o.GetProperty("path").GetString() == "Player");
        Assert.Equal("Player", player.GetProperty("tag").GetString());
        Assert.Equal(8, player.GetProperty("layer").GetInt32());
        Assert.Equal([1f, 2f, 3f], player.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()));
        // Single fails on none or several matches, so this also shows that an inactive object is
        // listed, and only once.
        var muzzle = objects.Single(o => o.GetProperty("path").GetString() == "Player/Muzzle");
        Assert.False(muzzle.GetProperty("activeSelf").GetBoolean());
        var gun = player.GetProperty("components")[0];
        Assert.Equal("Gun", gun.GetProperty("type").GetString());
        var values = gun.GetProperty("values");
        Assert.Equal(30, values.GetProperty("Bullets").GetInt32());
        Assert.Equal(0.1f, values.GetProperty("FireRate").GetSingle());
        Assert.Equal("Shoot", values.GetProperty("shootname").GetString());
        Assert.Equal(2, values.GetProperty("Owned").GetArrayLength());
        // An object reference is written as the path of the object, not as a nested copy.
        Assert.Equal("Player/Muzzle", values.GetProperty("Muzzle").GetString());
        // Worked out from Bullets: 30 / 10 = 3.
        Assert.Equal(3, values.GetProperty("Magazine").GetInt32());
        Assert.False(values.TryGetProperty("NotDumped", out _));
    }

    /// <summary>
    /// An accepted address reaches the opener exactly once and a refused one not at all. Null and
    /// empty text are refused with false, not with an exception.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/store?id=1&x=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void ExternalLinksOpenOnlyWebAddressesAsOneArgument(string? address, bool opened)
    {
        var seen = new List<string>();
        var old = ExternalLink.Opener;
        // Records the address and reports success, so no browser starts while the test runs.
        ExternalLink.Opener = a =>
        {
            seen.Add(a);
            return true;
        };
        try
        {
            using var log = new LogRecorder();
            Assert.Equal(opened, ExternalLink.Open(address));
            Assert.Equal(opened ? 1 : 0, seen.Count);
            Assert.NotEmpty(log.Lines); // opened or refused, it is logged
        }
        finally
        {
            // The opener is static, and a failed assertion throws, so it is restored in a finally
            // block.
            ExternalLink.Opener = old;
        }
    }

    [Fact]
    public void StoredPreferencesCarryOverToTheNextRunOnTheSameDataFolder()
    {
        using var folder = new TempFolder();
        // The host object is dropped at once; creating it is what ties the static Preferences to
        // this folder.
        _ = new HeadlessHost(new HostOptions { DataFolder = folder.Path });
        Preferences.SetInt("HighScore", 4200);
        Preferences.SetInt("SoundOn", 1);

        // Plays the part of the next run. No save is called in between, so the values must already
        // be in the folder by now.
        _ = new HeadlessHost(new HostOptions { DataFolder = folder.Path });
        Assert.Equal(4200, Preferences.GetInt("HighScore"));
        Assert.Equal(1, Preferences.GetInt("SoundOn"));
        // A key that was never set reads 0.
        Assert.Equal(0, Preferences.GetInt("Mode"));
        Assert.True(File.Exists(folder.File("settings.json")));
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsAtTheStartOfTheNextFrame()
    {
        var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var t = new Thread(() => MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        t.Start();
        // Waiting for the thread makes sure the work has been posted, so the -1 checked next means
        // it is queued and has not run on the posting thread.
        t.Join();
        Assert.Equal(-1, ranOn);
        host.Frame();
        Assert.Equal(mainThread, ranOn);
    }
}
