/*
 * Builds a headless play scene around a real GameManager and UIManager, with the gun handler and
 * the adverts replaced by doubles that turn each request into a string. The constructor works in
 * order: host, stored settings, player and gun, sound, HUD objects, then the two managers, which
 * refer to each other. It runs one frame before handing the scene over. A test then moves time on
 * through Host or Seconds and reads the doubles' Calls, the HUD objects and the recorded sounds.
 * Settings and sounds go through static members, not through state the fixture owns.
 */
using System.Numerics;
using UrbanSiege.Game.Ads;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.LevelPlay;

/// <summary>A gun that only remembers what was asked of it.</summary>
internal sealed class RecordingHandler : GunHanddle
{
    /// <summary>
    /// Entries stand in call order, so a test can check the sequence as well as the count.
    /// </summary>
    public readonly List<string> Calls = [];

    /// <summary>
    /// Like the overrides below, this doesn't call the base, so a request leaves a line in Calls
    /// and nothing of the base method runs.
    /// </summary>
    public override void Shoot() => Calls.Add("Shoot");

    public override void Reload() => Calls.Add("Reload");

    public override void Zoom() => Calls.Add("Zoom");

    public override void SwitchGun() => Calls.Add("SwitchGun");

    /// <summary>
    /// The argument is part of the entry: a call with -1 is recorded as "ZoomAdjust(-1)".
    /// </summary>
    public override void ZoomAdjust(int delta) => Calls.Add($"ZoomAdjust({delta})");
}

/// <summary>An advert controller that counts requests instead of logging them.</summary>
internal sealed class RecordingAds : GoogleAdMobController
{
    public readonly List<string> Calls = [];

    public override void ShowInterstitialAd() => Calls.Add("interstitial");

    public override void ShowB() => Calls.Add("banner");

    public override void HideB() => Calls.Add("hide banner");
}

/// <summary>
/// A small play scene without the city: a player on a floor, a gun in hand, the sound manager, and the two
/// managers wired to bare HUD objects. Starts a level directly ("GameLoaded" = 1) in the given mode.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// The health, time and enemy count go straight to the GameManager, and the mode into the
    /// store; the Night campaign's tests pass mode 1.
    /// </summary>
    public LevelFixture(int hp = 100, int time = 60, int enemies = 5, int mode = 0, bool withAds = false, string script = "", float frameDelta = 1f / 60f)
    {
        // The host comes first because the settings and scene objects below are made without
        // naming a host or world.
        Host = new HeadlessHost(new HostOptions { Input = Platform.Input.ScriptedInput.Parse(script), FrameDelta = frameDelta });
        Log = new LogRecorder();
        Preferences.SetInt(StoreKeys.SoundOn, 1);
        Preferences.SetInt(StoreKeys.GameLoaded, 1);
        Preferences.SetInt(StoreKeys.Mode, mode);

        var floor = new SceneObject("Floor");
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, the height the player
        // is placed at; it reaches 20 to each side.
        floor.AddComponent(new Platform.Physics.BoxCollider { Size = new Vector3(40f, 1f, 40f), Center = new Vector3(0f, -0.5f, 0f) });
        Rig = PlayerRig.BuildParts(Vector3.Zero, 0f);
        Handler = Rig.Player.AddComponent(new RecordingHandler());
        Gun = new SceneObject("Gun", Rig.Guns).AddComponent(new NewGun { gunCamera = Rig.GunCamera });
        // One gun is both the whole list and the current gun, so code that reads either finds the
        // same object.
        Handler.newGuns = [Gun];
        Handler.CurrentGun = Gun;
        Keyboard = Rig.Player.AddComponent(new FPSInputController());
        SoundManager.Build();
        if (withAds)
            Ads = new SceneObject("Add").AddComponent(new RecordingAds());

        var canvas = new SceneObject("HUD");
        canvas.AddComponent(new Canvas());
        ScoreBoard = new SceneObject("ScoreBoard", canvas.Transform);
        Controls = new SceneObject("PlayerControlles", canvas.Transform);
        var health = new SceneObject("Health", ScoreBoard.Transform);
        health.AddComponent(new UiRect());
        // The bar starts full; the UIManager gets this image and, as healthObject, the transform
        // of the same object.
        Healthbar = health.AddComponent(new Image { FillMethod = FillMethod.Horizontal, FillAmount = 1f });
        Scope = new SceneObject("AKMScope", canvas.Transform);
        Scope.AddComponent(new ClipPlayer()).AddClip("Fire", 0.3f, ClipWrap.Loop);
        // The scope starts hidden, so finding it active later means something turned it on.
        Scope.SetActive(false);
        Game = new SceneObject("GameManager").AddComponent(new GameManager
        {
            Player = Rig.Player,
            Player_MainCamera = Rig.MainCamera.Owner,
            HP = hp,
            time = time,
            EnemyCount = enemies,
            txt_score_Body = PopupTemplate("Body"),
            txt_score_HeadShot = PopupTemplate("Head"),
            txt_score_Dead = PopupTemplate("Dead"),
        });
        // Made after the GameManager because it takes it as a reference; the labels, panels and
        // stars are created inside this initializer, as children of the canvas.
        Ui = new SceneObject("UIManager").AddComponent(new UIManager
        {
            gameManager = Game,
            ScoreBoard = ScoreBoard,
            PlayerControlles = Controls,
            AKMScope = Scope,
            healthObject = health.Transform,
            Healthbar = Healthbar,
            Txt_Time = Label(canvas, "Txt_Time"),
            Txt_enemyLeft = Label(canvas, "Txt_enemyLeft"),
            Txt_Level = Label(canvas, "Txt_Level"),
            txt_coins = Label(canvas, "txt_coins"),
            txt_Score = Label(canvas, "txt_Score"),
            txt_kills = Label(canvas, "txt_kills"),
            txt_HighScore = Label(canvas, "txt_HighScore"),
            Headshot = new SceneObject("Headshot", canvas.Transform).AddComponent(new Image()),
            Img_run = new SceneObject("Run", Controls.Transform).AddComponent(new Image { Color = new(0.5f, 0.5f, 0.5f) }),
            gameOverPanel = Hidden(canvas, "GameOver"),
            LevelCompletePanel = Hidden(canvas, "LevelComplete"),
            GameCompletePanel = Hidden(canvas, "GameComplete"),
            pausePanel = Hidden(canvas, "Pause"),
            GoldenStar = [Star(canvas, 0), Star(canvas, 1), Star(canvas, 2)],
            gameOver_BulletHoles = [Hidden(canvas, "Hole 0"), Hidden(canvas, "Hole 1")],
        });
        // Closes the circle between the managers, and has to happen before the first frame, when
        // their scripts may already need each other.
        Game.uiManager = Ui;
        Host.Frame();
        // Drops whatever was recorded while the scene was built and ran its first frame, so Played
        // counts from zero for the test.
        Sounds.Clear();
    }

    public HeadlessHost Host { get; }
    public LogRecorder Log { get; }
    public PlayerRigParts Rig { get; }
    public RecordingHandler Handler { get; }
    public NewGun Gun { get; }
    public FPSInputController Keyboard { get; }
    /// <summary>
    /// Null unless the fixture was made with withAds.
    /// </summary>
    public RecordingAds? Ads { get; }
    public SceneObject ScoreBoard { get; }
    public SceneObject Controls { get; }
    public SceneObject Scope { get; }
    public Image Healthbar { get; }
    public GameManager Game { get; }
    public UIManager Ui { get; }

    /// <summary>
    /// Expects a recorder to be in place; the constructor has already used it by the time a test
    /// gets the fixture.
    /// </summary>
    public static RecordingSoundBackend Sounds => SoundOutput.Recorder!;

    /// <summary>How many times a sound-manager source was started (played or one-shot).</summary>
    public static int Played(string source) =>
        Sounds.Lines.Count(l => (l.StartsWith("play ", StringComparison.Ordinal) || l.StartsWith("one-shot ", StringComparison.Ordinal))
            && l.Contains($"SoundManager/{source} ", StringComparison.Ordinal));

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Host.Run((int)MathF.Round(seconds * 60f));

    public void Dispose() => Log.Dispose();

    /// <summary>
    /// A label that still reads "scene text" has not been given another text since it was built.
    /// </summary>
    private static TextLabel Label(SceneObject canvas, string name) =>
        new SceneObject(name, canvas.Transform).AddComponent(new TextLabel { Text = "scene text" });

    /// <summary>
    /// Created and then switched off, so a test can tell a panel or bullet hole that was shown from
    /// one that was not.
    /// </summary>
    private static SceneObject Hidden(SceneObject canvas, string name)
    {
        var o = new SceneObject(name, canvas.Transform);
        o.SetActive(false);
        return o;
    }

    private static Image Star(SceneObject canvas, int i) => new SceneObject($"Star {i}", canvas.Transform).AddComponent(new Image());

    /// <summary>
    /// The template gets a builder, not a finished object, so each run of the builder makes a
    /// separate popup with its own label.
    /// </summary>
    private static Template PopupTemplate(string name) => new(name, () =>
    {
        var o = new SceneObject(name);
        o.AddComponent(new TextLabel { Text = "template" });
        return o;
    });
}
