using System.Globalization;
using System.Numerics;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.Player;

/// <summary>
/// A play scene without the city: the player on a floor with the keyboard handler (on only in keyboard
/// play, as the play scene has it), the real HUD with the touch controls attached, the sound manager, and
/// the two managers wired to the HUD's pause parts, with the pause keys. A level is under way.
/// </summary>
internal sealed class TouchFixture
{
    public TouchFixture(bool touch)
    {
        Host = new HeadlessHost();
        Controls.TouchMode = touch;
        Preferences.SetInt(StoreKeys.SoundOn, 1);
        Preferences.SetInt(StoreKeys.GameLoaded, 1);

        var floor = new SceneObject("Floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f), Center = new Vector3(0f, -0.5f, 0f) });
        Rig = PlayerRig.BuildParts(Vector3.Zero, 0f);
        Keyboard = Rig.Player.AddComponent(new FPSInputController());
        Keyboard.Enabled = !touch;
        SoundManager.Build();
        Hud = HudBuilder.Build(HudMode.Day, 30);
        TouchControls.Attach(Hud, Rig.Controller);

        Game = new SceneObject("GameManager").AddComponent(new GameManager
        {
            Player = Rig.Player,
            Player_MainCamera = Rig.MainCamera.Owner,
            time = 600,
        });
        Ui = new SceneObject("UIManager").AddComponent(new UIManager
        {
            gameManager = Game,
            ScoreBoard = Hud.Heads.ScoreBoard,
            PlayerControlles = Hud.Controls.PlayerControlles,
            levelSelectPanel = Hud.LevelSelect.Panel,
            pausePanel = Hud.Pause.Panel,
            pause_BulletHoles = Hud.Pause.Holes,
            Img_run = Hud.Controls.ImgRun,
        });
        Ui.Owner.AddComponent(new PauseKeys());
        Game.uiManager = Ui;
        // Long enough for the body to settle on the floor.
        Host.Run(10);
        Sounds.Clear();
    }

    public HeadlessHost Host { get; }
    public PlayerRigParts Rig { get; }
    public FPSInputController Keyboard { get; }
    public HudParts Hud { get; }
    public GameManager Game { get; }
    public UIManager Ui { get; }

    public JoyStickController Stick => Hud.Controls.JoystickArea.Owner.Get<JoyStickController>()!;
    public RotationController Look => Hud.Controls.LookArea.Owner.Get<RotationController>()!;
    public ShootBtnRotation FireLook => Hud.Controls.FireButton.Owner.Get<ShootBtnRotation>()!;

    /// <summary>The joystick base's centre on screen.</summary>
    public Vector2 StickCentre => Hud.Controls.JoystickBase.ScreenRect.Center;

    public Vector2 KnobCentre => Hud.Controls.JoystickKnob.ScreenRect.Center;

    public Vector2 FireCentre => Hud.Controls.FireButton.Owner.Get<UiRect>()!.ScreenRect.Center;

    /// <summary>A free spot on the look area, clear of every button.</summary>
    public static readonly Vector2 LookSpot = new(800f, 300f);

    public static RecordingSoundBackend Sounds => SoundOutput.Recorder!;

    /// <summary>The recorded plays and stops of the two footstep loops, in order.</summary>
    public static List<string> Steps() =>
        [.. Sounds.Lines.Where(l => l.Contains("Sound_Walking", StringComparison.Ordinal) || l.Contains("Sound_Running", StringComparison.Ordinal))];

    /// <summary>Plays input script lines whose frames count from the next frame to run.</summary>
    public void Play(params string[] lines)
    {
        var offset = GameTime.FrameCount;
        var shifted = lines.Select(line =>
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var frame = int.Parse(line[..space], CultureInfo.InvariantCulture) + offset;
            return frame.ToString(CultureInfo.InvariantCulture) + line[space..];
        });
        Controls.Backend = ScriptedInput.Parse(string.Join('\n', shifted));
    }

    /// <summary>"x y" of a screen point, for script lines.</summary>
    public static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X} {p.Y}");
}
