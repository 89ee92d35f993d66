using System.Numerics;
using UrbanSiege.Game.Data.City;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Game.Data.Levels;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Scenes;

/// <summary>
/// The Day play scene: the city in daylight, the player at the campaign's first start point, the HUD, and
/// the managers with their scene values. The level manager moves the player to the chosen level's start
/// when the level begins.
/// </summary>
public static class PlayScene
{
    /// <summary>Health at the start of a run.</summary>
    public const int StartHealth = 100;

    /// <summary>Seconds on the clock for the first five levels; later levels set their own limit.</summary>
    public const int StartTime = 240;

    public const int DayLevelCount = 30;

    public const string MinimapTarget = HudBuilder.MinimapTargetName;

    private const string MinimapCameraName = "Minimap camera";

    /// <summary>Enemies per Day level: a handful at first, a street's worth by the end.</summary>
    public static int DayEnemies(int level) => 3 + level / 2;

    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(GameScenes.Day, "Day", scene => DaySteps(scene));
    }

    /// <summary>The Day scene's build steps, for a scene that is the Day scene with something added after them.</summary>
    public static SceneBuilder DaySteps(SceneBuilder scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Built over three frames of the load rather than one, so the loading bar never stops for long.
        PlayerRigParts? rig = null;
        HudParts? hud = null;
        return scene
            .Step("daylight", DayLook)
            .Step("city", () => CityBuilder.Build())
            // The city's colliders are all in place: the walkable area bakes on another thread meanwhile.
            .StepInBackground("walkable area", () => new SceneObject("Walkable area").AddComponent(new NavigationSurface()).BakeAhead())
            .Step("player", () => rig = BuildPlayer())
            .Step("screen", () => hud = BuildScreen(HudMode.Day, DayLevelCount, rig!))
            .Step("managers", () =>
            {
                BuildManagers(DayLevelCount, rig!, hud!);
                Breeze();
            })
            // The city's walls and streets merged into a few meshes on another thread while the bar moves.
            .StepInBackground("static geometry", () => RenderRegistry.Current.MergeAhead());
    }

    /// <summary>The Day city's sky, fog and sun; the menu's fly-over shows the same city in the same light.</summary>
    internal static void DayLook()
    {
        SceneLook.Reset();
        SceneLook.AmbientColor = new Colour(0.34f, 0.36f, 0.42f);
        SceneLook.FogEnabled = true;
        SceneLook.FogStart = 60f;
        SceneLook.FogEnd = 220f;
        SceneLook.FogColor = new Colour(0.74f, 0.8f, 0.88f);
        SceneLook.SkyHorizonColor = SceneLook.FogColor;
        var sun = new SceneObject("Sun");
        // The same sun the city's light is baked from, so the lit shader and the bake agree on shadows.
        sun.Transform.Position = CityBuilder.TowardSun * 100f;
        sun.Transform.LookAt(Vector3.Zero);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Color = new Colour(1f, 0.95f, 0.85f), Intensity = 0.9f });
    }

    /// <summary>The Day city's breeze, as the acceleration it gives a sniper's bullet.</summary>
    public static readonly Vector3 DayWind = 7f * Vector3.Normalize(new Vector3(-0.92f, 0f, -0.38f));

    // Blowing the way the clouds drift, so a player can read it off the sky. Strong enough that a 150 m shot
    // needs holdover into it (about 0.13 m of drift, with 0.18 m of drop), too light to move a 40 m one off a
    // head (about 0.01 m).
    private static void Breeze() => new SceneObject("Environment").AddComponent(new SceneEnvironment { Wind = DayWind });

    private static PlayerRigParts BuildPlayer()
    {
        var start = StartPoints.Day(0)!.Value;
        var rig = PlayerRig.BuildParts(start.Position, start.Yaw ?? 0f);
        // The guns first: the weapon handler's creation puts them all away.
        var guns = GunBuilder.Build(rig.Guns, rig.GunCamera);
        rig.Player.AddComponent(new GunHanddle { FPScamera = rig.MainCamera, newGuns = guns, unlockedGunsData = CarriedGuns() });
        // Keyboard and mouse drive the player unless the touch controls do.
        rig.Player.AddComponent(new FPSInputController()).Enabled = !Controls.TouchMode;

        // The menu's manager survives into play; a play scene opened directly brings its own.
        if (SceneObject.Find(SoundManager.ObjectName) is null)
            SoundManager.Build();
        return rig;
    }

    private static HudParts BuildScreen(HudMode mode, int levelCount, PlayerRigParts rig)
    {
        var hud = HudBuilder.Build(mode, levelCount);
        // The list is on when the managers start, so the level manager finds every button's stars; the HUD
        // manager then shows or hides it.
        hud.LevelSelect.Panel.SetActive(true);
        ScopeFireKick.AddTo(hud.Scopes.AkmScope);
        TouchControls.Attach(hud, rig.Controller);
        hud.Heads.TxtAmmo.Owner.AddComponent(new AmmoCounter { label = hud.Heads.TxtAmmo });
        // On objects of their own: the images they show start hidden, and a hidden object runs no script.
        new SceneObject("DamageDirection").AddComponent(new DamageDirection { edges = hud.Feedback.DamageEdges, viewer = rig.MainCamera.Transform });
        new SceneObject("GrenadeWarning").AddComponent(new GrenadeWarning { markers = hud.Feedback.GrenadeMarkers, viewer = rig.MainCamera, player = rig.Player.Transform });
        new SceneObject("HitMarker").AddComponent(new HitMarker { marker = hud.Feedback.HitMarker });
        AddMinimap(rig.Player);
        return hud;
    }

    private static void BuildManagers(int levelCount, PlayerRigParts rig, HudParts hud)
    {
        var data = new SceneObject("DataManager").AddComponent(new DataManager
        {
            DATA_PATH = SaveFileNames.DayMode,
            Player = rig.Player,
            playerRoot = rig.Player.Transform,
            TotalEnemys_OnLevel = [.. Enumerable.Range(0, levelCount).Select(DayEnemies)],
            Levels = [.. Enumerable.Range(0, levelCount).Select(LevelContent)],
            LevelsImage = hud.LevelSelect.LevelsImage,
            LockLevels = [.. hud.LevelSelect.LockLevels],
        });
        var game = new SceneObject("GameManager").AddComponent(new GameManager
        {
            dataManager = data,
            Player = rig.Player,
            Player_MainCamera = rig.MainCamera.Owner,
            HP = StartHealth,
            time = StartTime,
            EnemyCount = DayEnemies(0),
            txt_score_Body = ScoreText("txt_score_Body", new Colour(1f, 0.95f, 0.8f), 0.6f),
            txt_score_HeadShot = ScoreText("txt_score_HeadShot", new Colour(1f, 0.35f, 0.2f), 0.9f),
            txt_score_Dead = ScoreText("txt_score_Dead", new Colour(0.95f, 0.8f, 0.2f), 0.8f),
            cityMaterial = [.. CityBuilder.Materials],
        });
        data.gameManager = game;
        var ui = new SceneObject("UIManager").AddComponent(new UIManager
        {
            gameManager = game,
            dataManager = data,
            ActionCamera = ActionCamera(rig, hud),
        });
        ui.Owner.AddComponent(new PauseKeys());
        Wire(ui, hud);
        Bind(ui, hud);
        game.uiManager = ui;
    }

    // Made switched off, so a level's enemies are placed only when that level is the one played.
    private static SceneObject LevelContent(int level)
    {
        var content = new SceneObject($"Level {level + 1}");
        content.SetActive(false);
        content.AddComponent(new LevelFight { enemies = LevelEnemies.Day(level) });
        return content;
    }

    /// <summary>The shop's gun lists: read from the gun files when the shop has written them, else the
    /// fresh-install lists (guns 0 to 4 owned, 0, 1 and 2 carried) without writing anything.</summary>
    private static GunData CarriedGuns()
    {
        var data = GunData.Shared;
        var owned = SaveFileNames.InDataFolder(SaveFileNames.UnlockedGun);
        var carried = SaveFileNames.InDataFolder(SaveFileNames.EuqipedGun);
        if (Platform.Storage.DataFolder.Exists(owned) && Platform.Storage.DataFolder.Exists(carried))
        {
            SaveOperations.EnsureAndLoadGunFiles(data, owned, carried);
        }
        else if (data.equpedGun.Length == 0)
        {
            SaveOperations.LoadFreshInstallGuns(data);
        }
        return data;
    }

    /// <summary>The bullet camera: a view of its own drawn in place of the player's, which it switches off
    /// with the gun's and the minimap's while it shows a shot, and the screen's pieces that would sit over
    /// the shot hidden meanwhile.</summary>
    private static SceneObject ActionCamera(PlayerRigParts rig, HudParts hud)
    {
        var holder = new SceneObject("ActionCamera");
        var main = rig.MainCamera;
        var view = holder.AddComponent(new Camera
        {
            FieldOfView = 50f,
            NearClip = 0.05f,
            FarClip = main.FarClip,
            Depth = main.Depth,
            ClearMode = main.ClearMode,
            CullingMask = main.CullingMask & Layers.Except(PlayerRig.GunLayer, PlayerRig.MinimapLayer),
        });
        var cameras = new List<Camera> { main, rig.GunCamera };
        if (rig.Player.Transform.Child(MinimapCameraName)?.Owner.Get<Camera>() is { } minimap)
            cameras.Add(minimap);
        holder.AddComponent(new ActionCamera
        {
            View = view,
            PlayerCameras = [.. cameras],
            // The heads-up group carries the crosshair, hit marker and minimap.
            // A result that comes during the shot (its kill was the level's last, the clock ran out) waits
            // for the shot's end, so the hit and the fall are seen first.
            HiddenWhileShowing = [hud.Controls.PlayerControlles, hud.Scopes.SniperScope, hud.Scopes.AkmScope, hud.Scopes.AkmCrosshair, hud.Heads.ScoreBoard,
                hud.LevelComplete.Panel, hud.GameComplete.Panel, hud.GameOver.Panel, hud.Feedback.Grenades],
            Allowed = Settings.Current.BulletCamera,
        });
        return holder;
    }

    /// <summary>A camera high above the player, looking straight down, drawing into the HUD's minimap.</summary>
    private static void AddMinimap(SceneObject player)
    {
        var eye = new SceneObject(MinimapCameraName, player.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        eye.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        eye.AddComponent(new Camera
        {
            FieldOfView = 40f,
            NearClip = 1f,
            FarClip = 120f,
            Depth = -10f,
            // Streets, buildings and the enemies' arrows: not the held gun, the soldiers' figures, or the
            // effects and bodies on the layer rays skip, none of which the map would show at its scale.
            CullingMask = Layers.Except(PlayerRig.GunLayer, PlayerRig.FigureLayer, Layers.IgnoreRays),
            Target = new RenderTarget(MinimapTarget, 256, 256),
            // A second pass of the city costs about as much as a tenth of the frame; the map moves a pixel
            // or so between redraws.
            RedrawEvery = 3,
        });
    }

    /// <summary>A pop-up template: a world label the game manager copies at a hit.</summary>
    private static Template ScoreText(string name, Colour colour, float size) => new(name, () =>
    {
        var o = new SceneObject(name);
        o.AddComponent(new TextLabel { Text = "", FontSize = size, Color = colour, Alignment = TextAlignment.Center, Wrap = false });
        return o;
    });

    private static void Wire(UIManager ui, HudParts hud)
    {
        ui.loadingScreenPanel = hud.Loading.Panel;
        ui.Minimap = hud.Heads.Minimap;
        ui.LevelCompletePanel = hud.LevelComplete.Panel;
        ui.GameCompletePanel = hud.GameComplete.Panel;
        ui.gameOverPanel = hud.GameOver.Panel;
        ui.pausePanel = hud.Pause.Panel;
        ui.ScoreBoard = hud.Heads.ScoreBoard;
        ui.PlayerControlles = hud.Controls.PlayerControlles;
        ui.levelSelectPanel = hud.LevelSelect.Panel;
        ui.SniperScope = hud.Scopes.SniperScope;
        ui.AKMScope = hud.Scopes.AkmScope;
        ui.AKMCrosshair = hud.Scopes.AkmCrosshair;
        ui.enemyCounter = hud.Heads.EnemyCounter;
        ui.healthObject = hud.Heads.HealthObject;
        ui.Txt_enemyLeft = hud.Heads.TxtEnemyLeft;
        ui.Txt_Time = hud.Heads.TxtTime;
        ui.Txt_Level = hud.Heads.TxtLevel;
        ui.txt_Score = hud.GameOver.Results.Score;
        ui.txt_HighScore = hud.GameOver.Results.Best;
        ui.txt_coins = hud.TxtCoins;
        ui.txt_kills = hud.GameOver.Results.Kills;
        ui.Headshot = hud.Heads.Headshot;
        ui.Healthbar = hud.Heads.Healthbar;
        ui.GoldenStar = hud.LevelComplete.Stars;
        ui.GameCompleteStars = hud.GameComplete.Stars;
        ui.Img_run = hud.Controls.ImgRun;
        ui.loadingSlider = hud.Loading.Slider;
        ui.pause_BulletHoles = hud.Pause.Holes;
        ui.levelComplete_BulletHoles = hud.LevelComplete.Holes;
        ui.gameOver_BulletHoles = hud.GameOver.Holes;
    }

    // The scene's event bindings: each button calls its handler and nothing else.
    private static void Bind(UIManager ui, HudParts hud)
    {
        hud.Controls.FireButton.PointerDown += ui.Btn_ShootPointerDown;
        hud.Controls.FireButton.PointerUp += ui.Btn_ShootPointerUp;
        hud.Controls.JumpButton.PointerDown += ui.Btn_JumpPointerOn;
        hud.Controls.JumpButton.PointerUp += ui.Btn_JumpPointerOff;
        hud.Controls.AimButton.Clicked += ui.Btn_Aim;
        hud.Controls.ReloadButton.Clicked += ui.Btn_relode;
        hud.Controls.RunButton.Clicked += ui.Btn_Run;
        hud.Controls.ChangeGunButton.Clicked += ui.Btn_ChangeGun;
        hud.Controls.PauseButton.Clicked += ui.Btn_Pause;
        hud.Pause.Resume.Clicked += ui.Btn_Play;
        BindAll(hud.Buttons.Restart, ui.Btn_restartGame);
        BindAll(hud.Buttons.NextRound, ui.Btn_NextRound);
        BindAll(hud.Buttons.LevelSelectScreen, ui.Btn_LevelSelectScreen);
        BindAll(hud.Buttons.Home, ui.Btn_HOme);
        BindAll(hud.Buttons.MoreGames, ui.Btn_Moregames);
        BindAll(hud.Buttons.RateUs, ui.Btn_RateUs);
        for (var i = 0; i < hud.LevelSelect.LevelButtons.Length; i++)
        {
            var level = i;
            hud.LevelSelect.LevelButtons[i].Clicked += () => ui.Btn_LevelSelect(level);
        }
    }

    private static void BindAll(IReadOnlyList<Button> buttons, Action handler)
    {
        foreach (var button in buttons)
            button.Clicked += handler;
    }
}
