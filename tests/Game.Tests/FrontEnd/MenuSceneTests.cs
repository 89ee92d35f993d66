/*
 * Runs the registered menu scene and checks what entering it resets, what the sound switch stores
 * and how the quit question opens and closes. The constructor starts the host on the game's
 * scenes; Enter then loads scene 0 and runs a frame, after which objects can be looked up by name.
 * Buttons are clicked directly, while Escape goes through a scripted input backend. The test
 * framework builds a new instance for each test, so each has its own data folder.
 */
using System.Globalization;
using UrbanSiege.Game.FrontEnd;
using UrbanSiege.Game.Sound;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.FrontEnd;

/// <summary>The real main menu scene in the headless host, on a data folder of its own.</summary>
public sealed class MenuSceneTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"urbansiege-menuscene-{Guid.NewGuid():N}");
    private readonly HeadlessHost _host;

    public MenuSceneTests()
    {
        _host = new HeadlessHost(new HostOptions { DataFolder = _folder, RegisterScenes = GameScenes.Register });
        GameScenes.Start();
    }

    public void Dispose()
    {
        // Deleting a missing folder throws, so this lets a test end cleanly even if nothing was
        // written.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private void Enter()
    {
        Assert.True(_host.Load(0));
        _host.Frame();
    }

    private static Button ButtonNamed(string name) => SceneObject.Find(name)!.Get<Button>()!;

    private static string? SoundIcon => SceneObject.Find("SoundButton")!.Get<Image>()!.SpriteName;

    /// <summary>
    /// Scripted lines are keyed by absolute frame number, so the script is built from the current
    /// count at each tap. At frame 5 it presses on 5 and releases on 6, and the two frames run
    /// cover both.
    /// </summary>
    private void TapEscape()
    {
        var at = GameTime.FrameCount.ToString(CultureInfo.InvariantCulture);
        var up = (GameTime.FrameCount + 1).ToString(CultureInfo.InvariantCulture);
        Controls.Backend = ScriptedInput.Parse($"{at} key-down Escape\n{up} key-up Escape");
        _host.Run(2);
    }

    [Fact]
    public void EachEntryClearsGameLoadedAndShowsTheStoredSoundWhichTheSwitchFlips()
    {
        Preferences.SetInt("GameLoaded", 1);
        GameTime.Scale = 0f; // left stopped by whatever came before
        Enter();

        // The test stores neither SoundOn nor TotalCoins, so 1 and 1500 are the values a start on
        // an empty folder leaves behind.
        Assert.Equal((0, 1, 1500), (Preferences.GetInt("GameLoaded"), Preferences.GetInt("SoundOn"), Preferences.GetInt("TotalCoins")));
        Assert.Equal(1f, GameTime.Scale);
        Assert.Equal("SoundOnButton", SoundIcon);
        Assert.True(SoundManager.instace!.Sound_Bg!.IsPlaying);

        Assert.True(ButtonNamed("SoundButton").Click());
        Assert.Equal((0, "SoundOffButton"), (Preferences.GetInt("SoundOn"), SoundIcon));
        Assert.False(SoundManager.instace.Sound_Bg.IsPlaying);

        // Back from a level: the list is asked for again, and the switch still shows sound off.
        Preferences.SetInt("GameLoaded", 1);
        Enter();
        Assert.Equal((0, "SoundOffButton"), (Preferences.GetInt("GameLoaded"), SoundIcon));
        Assert.False(SoundManager.instace!.Sound_Bg!.IsPlaying);
    }

    [Fact]
    public void EscAsksBeforeQuittingAndOnlyYesCloses()
    {
        Enter();
        var question = SceneObject.Find("Splash")!.Get<QuitPrompt>()!.panel!;
        Assert.False(question.ActiveSelf);

        // Escape works as a toggle: the first tap opens the question and the second closes it
        // without quitting.
        TapEscape();
        Assert.True(question.ActiveSelf);
        TapEscape();
        Assert.False(question.ActiveSelf);

        Assert.True(ButtonNamed("QuitButton").Click());
        Assert.True(ButtonNamed("NoButton").Click());
        Assert.False(question.ActiveSelf);
        // Checked after both ways of dismissing the question, so neither Escape nor No may have
        // asked to quit.
        Assert.False(Screen.QuitRequested);

        Assert.True(ButtonNamed("QuitButton").Click());
        Assert.True(ButtonNamed("YesButton").Click());
        Assert.True(Screen.QuitRequested);
    }
}
