using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.FrontEnd;

/// <summary>
/// The shop's objects with their manager, on a fresh data folder: ten guns on the turntable with their list
/// and replace buttons, the buy and equip buttons, the panels and labels. Its own gun data, so no test sees
/// another's. Play scenes exist only for the build indices asked for; each is an empty street.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    /// <summary>Guns 0–4 are owned on a fresh install and never priced; the rest cost 500 to 900.</summary>
    public static readonly int[] Prices = [0, 0, 0, 0, 0, 500, 600, 700, 800, 900];

    private readonly string _root = Path.Combine(Path.GetTempPath(), $"urbansiege-shop-{Guid.NewGuid():N}");

    public ShopFixture(int coins = 1500, int[]? scenes = null, Action<string>? beforeStart = null)
    {
        Host = new HeadlessHost(new HostOptions
        {
            DataFolder = _root,
            RegisterScenes = r =>
            {
                foreach (var index in scenes ?? [])
                    r.Register(index, $"scene {index}", b => b.Step(() => new SceneObject("street")));
            },
        });
        Log = new LogRecorder();
        Preferences.SetInt(StoreKeys.TotalCoins, coins);
        Preferences.SetInt(StoreKeys.SoundOn, 1);
        SoundManager.Build();
        beforeStart?.Invoke(DataFolder.Path);

        Guns = [.. Enumerable.Range(0, 10).Select(i => new SceneObject($"Gun {i}") { }.Transform)];
        Highlights = [.. Enumerable.Range(0, 10).Select(i => new SceneObject($"List {i}").AddComponent(new Image()))];
        ReplaceButtons = [.. Enumerable.Range(0, 10).Select(i => Off($"Replace {i}"))];
        Shop = new SceneObject("GunManager").AddComponent(new GunManager
        {
            SO_unlockedGuns = Data,
            myGuns = Guns,
            speed = 90f,
            highliter = [.. Highlights.Select(h => h.Owner)],
            btn_replace = ReplaceButtons,
            prices = Prices,
            btn_buy = new SceneObject("Buy"),
            btn_Equip = new SceneObject("Equip"),
            lbl_Equped = new SceneObject("Equipped"),
            img_price = new SceneObject("Price tag"),
            panel_loading = Off("Loading"),
            panel_VideoReward = Off("Video reward"),
            loadingSlider = new SceneObject("Loading bar").AddComponent(new Image()),
            panel_SelectMode = new SceneObject("Select mode"),
            canvas = new SceneObject("Canvas").AddComponent(new Canvas { RenderMode = CanvasRenderMode.Camera }),
            txt_price = new SceneObject("Price").AddComponent(new TextLabel()),
            txt_coins = new SceneObject("Coins").AddComponent(new TextLabel()),
            txt_adMessage = new SceneObject("Advert message").AddComponent(new TextLabel()),
        });
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public LogRecorder Log { get; }

    public GunData Data { get; } = new();

    public GunManager Shop { get; }

    public Transform[] Guns { get; }

    public Image[] Highlights { get; }

    public SceneObject[] ReplaceButtons { get; }

    public string Read(string fileName) => File.ReadAllText(DataFolder.Path + fileName);

    public int[] Owned => [.. Enumerable.Range(0, Data.isGununlocked.Length).Where(i => Data.isGununlocked[i])];

    /// <summary>What the shop offers for the shown gun: "buy", "equip", "equipped" or "" (none of them).</summary>
    public string Offer =>
        Shop.btn_buy!.ActiveSelf ? "buy" : Shop.btn_Equip!.ActiveSelf ? "equip" : Shop.lbl_Equped!.ActiveSelf ? "equipped" : "";

    public int[] ReplaceButtonsShown => [.. Enumerable.Range(0, ReplaceButtons.Length).Where(i => ReplaceButtons[i].ActiveSelf)];

    /// <summary>How many times a sound-manager source was started ("play", counting one-shots) or stopped ("stop").</summary>
    public static int Played(string source, string how) =>
        SoundOutput.Recorder!.Lines.Count(l => (how == "stop"
            ? l.StartsWith("stop ", StringComparison.Ordinal)
            : l.StartsWith("play ", StringComparison.Ordinal) || l.StartsWith("one-shot ", StringComparison.Ordinal))
            && l.Contains($"SoundManager/{source} ", StringComparison.Ordinal));

    public int Logged(string text) => Log.Lines.Count(l => l.Text == text);

    private static SceneObject Off(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    public void Dispose()
    {
        Log.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
