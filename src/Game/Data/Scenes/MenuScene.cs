using System.Numerics;
using UrbanSiege.Game.Data.City;
using UrbanSiege.Game.Data.Menu;
using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Scenes;

/// <summary>
/// The main menu: the title screen over a slow flight round the Day city, with the menu's script, the sound
/// manager the rest of the game keeps, and the quit question on Esc. A plain start opens it; the home
/// buttons of the shop and the play scenes come back to it.
/// </summary>
public static class MenuScene
{
    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(GameScenes.MainMenu, "MainMenu", scene => scene
            .Step("daylight", PlayScene.DayLook)
            .Step("city", () => CityBuilder.Build())
            .Step("fly-over camera", FlyOverCamera)
            .Step("menu screen", BuildMenu)
            // The city's walls and streets merged into a few meshes on another thread while the bar moves.
            .StepInBackground("static geometry", () => RenderRegistry.Current.MergeAhead()));
    }

    private static void FlyOverCamera()
    {
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.5f, FarClip = 400f });
        eye.AddComponent(new SoundListener());
        var city = CityBuilder.Bounds;
        // Circles the middle of the city above its tallest roofs (40 m), so the flight never meets a wall.
        eye.AddComponent(new CityFlyOver
        {
            centre = new Vector3(city.Centre.X, city.Min.Y, city.Centre.Z),
            radius = 70f,
            height = 50f,
            heightSwing = 5f,
            speed = 3f,
            angle = 200f,
        });
    }

    private static void BuildMenu()
    {
        // The manager lives on across scenes: back from the shop or a level, the one already made serves.
        if (SceneObject.Find(SoundManager.ObjectName) is null)
            SoundManager.Build();
        var screen = MenuScreenBuilder.Build();
        var splash = new SceneObject("Splash").AddComponent(new Splash
        {
            loadingScreenPanel = screen.Loading.Panel,
            Sound = screen.SoundIcon,
            SoundOn = SpriteNames.SoundOnButton,
            SoundOff = SpriteNames.SoundOffButton,
            loadingSlider = screen.Loading.Slider,
        });
        var quit = splash.Owner.AddComponent(new QuitPrompt { panel = screen.QuitPanel });
        screen.Play.Clicked += splash.Btn_Play;
        // The shop button's handler only clicks; the shop is where Play leads, so it opens the shop too.
        screen.Shop.Clicked += splash.Btn_Play;
        screen.Sound.Clicked += splash.Btn_Sound;
        screen.MoreGames.Clicked += splash.Btn_Moregames;
        screen.MoreGames.Clicked += splash.MoreGameClick;
        screen.RateUs.Clicked += splash.Btn_RateUs;
        screen.Quit.Clicked += quit.Ask;
        screen.QuitYes.Clicked += quit.Btn_Yes;
        screen.QuitNo.Clicked += quit.Btn_No;
    }
}
