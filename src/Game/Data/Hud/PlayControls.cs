using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The on-screen controls as built.</summary>
public sealed record PlayControls(
    SceneObject PlayerControlles,
    SceneObject TouchOnly,
    Button FireButton,
    Button AimButton,
    Button ReloadButton,
    Button JumpButton,
    Button RunButton,
    Image ImgRun,
    Button ChangeGunButton,
    Button PauseButton,
    UiRect JoystickArea,
    UiRect JoystickBase,
    UiRect JoystickKnob,
    UiRect LookArea);
