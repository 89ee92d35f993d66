using System.Globalization;
using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.FrontEnd;

/// <summary>
/// The real shop scene in the headless host, on a data folder of its own (a fresh install unless
/// <c>prepare</c> writes save files first), at a window size. The other scenes are stand-ins of a few empty steps, only at the build indices asked for (the
/// menu and the Day scene by default). The shop fills the app's one shared gun
/// data, so each run starts it empty, as an app start would, and puts it back afterwards.
/// </summary>
internal sealed class ShopSceneRun : IDisposable
{
    private const int StandInSteps = 12;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"urbansiege-shopscene-{Guid.NewGuid():N}");
    private readonly bool[] _owned = (bool[])GunData.Shared.isGununlocked.Clone();
    private readonly int[] _carried = GunData.Shared.equpedGun;

    public ShopSceneRun(int coins = 1500, int[]? scenes = null, int width = 1280, int height = 720, Action<string>? prepare = null)
    {
        Array.Clear(GunData.Shared.isGununlocked);
        GunData.Shared.equpedGun = [];
        Host = new HeadlessHost(new HostOptions
        {
            DataFolder = _folder,
            RegisterScenes = r =>
            {
                ShopScene.Register(r);
                foreach (var index in scenes ?? [GameScenes.MainMenu, GameScenes.Day])
                    r.Register(index, $"scene {index}", b => StandIn(b, index));
            },
        });
        Screen.Width = width;
        Screen.Height = height;
        Log = new LogRecorder();
        Preferences.SetInt(StoreKeys.TotalCoins, coins);
        Preferences.SetInt(StoreKeys.SoundOn, 1);
        prepare?.Invoke(_folder);
        Assert.True(Host.Load(GameScenes.Shop));
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    /// <summary>Some steps, so a load of it lasts a few frames, as a real scene's does.</summary>
    private static void StandIn(SceneBuilder scene, int index)
    {
        for (var i = 0; i < StandInSteps; i++)
            scene.Step(() => _ = new SceneObject($"stand-in {index}"));
    }

    public LogRecorder Log { get; }

    public static GunManager Shop => GunManager.instance!;

    public static ShopDisplay Display => Shop.Get<ShopDisplay>()!;

    /// <summary>The live button on the object of that name.</summary>
    public static Button Button(string name)
    {
        var button = SceneObject.Find(name)?.Get<Button>();
        Assert.True(button is not null, $"no button '{name}' is shown");
        return button;
    }

    /// <summary>Clicks the button as a press and release on it would, then runs a frame.</summary>
    public void Press(string name)
    {
        Assert.True(Button(name).Click(), $"'{name}' took no click");
        Host.Frame();
    }

    /// <summary>Presses the key in the next frame and lets it up in the one after.</summary>
    public void Tap(Key key)
    {
        var frame = GameTime.FrameCount;
        Controls.Backend = ScriptedInput.Parse(string.Create(CultureInfo.InvariantCulture, $"{frame} key-down {key}\n{frame + 1} key-up {key}\n"));
        Host.Run(2);
    }

    /// <summary>What the shown label on the object of that name reads.</summary>
    public static string Text(string name) => SceneObject.Find(name)!.Get<TextLabel>()!.Text;

    public void Dispose()
    {
        Log.Dispose();
        _owned.CopyTo(GunData.Shared.isGununlocked, 0);
        GunData.Shared.equpedGun = _carried;
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }
}
