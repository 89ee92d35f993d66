using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.FrontEnd;

/// <summary>
/// A data folder of its own, the sound manager, and the menu's pieces: the sound button's image, a hidden
/// loading screen with its bar. With <c>withShop</c> a three-step stand-in for the shop sits at index 1.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public const string OnIcon = "sound-on-icon";
    public const string OffIcon = "sound-off-icon";

    private readonly string _root = Path.Combine(Path.GetTempPath(), $"urbansiege-menu-{Guid.NewGuid():N}");

    public MenuFixture(bool withShop = false)
    {
        Host = new HeadlessHost(new HostOptions
        {
            DataFolder = _root,
            RegisterScenes = withShop ? r => r.Register(1, "shop stand-in", ShopStandIn) : null,
        });
        Log = new LogRecorder();
        SoundManager.Build();
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public LogRecorder Log { get; }

    public Splash? Menu { get; private set; }

    public static SoundManager Sound => SoundManager.instace!;

    public static RecordingSoundBackend Recorder => SoundOutput.Recorder!;

    /// <summary>Opens the menu afresh, as every entry does, and runs its first frame.</summary>
    public Splash Enter()
    {
        if (Menu is not null)
            SceneObject.Destroy(Menu.Owner);
        var root = new SceneObject("Menu");
        var panel = new SceneObject("loadingScreenPanel");
        panel.Transform.SetParent(root.Transform);
        panel.SetActive(false);
        var bar = new SceneObject("loadingSlider");
        bar.Transform.SetParent(panel.Transform);
        var button = new SceneObject("Btn_Sound");
        button.Transform.SetParent(root.Transform);
        Menu = root.AddComponent(new Splash
        {
            loadingScreenPanel = panel,
            Sound = button.AddComponent(new Image()),
            SoundOn = OnIcon,
            SoundOff = OffIcon,
            loadingSlider = bar.AddComponent(new Image()),
        });
        Host.Frame();
        return Menu;
    }

    public string PathOf(string fileName) => DataFolder.Path + fileName;

    public void Dispose()
    {
        Log.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private static void ShopStandIn(SceneBuilder scene) =>
        scene.Step(() => _ = new SceneObject("shop a")).Step(() => _ = new SceneObject("shop b")).Step(() => _ = new SceneObject("shop c"));
}
