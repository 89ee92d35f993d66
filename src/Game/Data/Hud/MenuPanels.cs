/*
 * Builds the pause and loading panels under a given canvas and returns records of the parts that
 * callers drive later. Both start from PanelKit.Panel, whose backing catches presses, then place
 * rows by distance below the card's top. Pause also adds its shared-action buttons to the caller's
 * PanelButtons lists, so each call appends another set.
 */
using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>The panels that stop play without ending it: pause, and the loading screen between scenes.</summary>
internal static class MenuPanels
{
    private const float PauseWidth = 760f;
    private const float RowGap = 16f;

    /// <summary>
    /// X and Y are shares of the half card, then size and turn: on the 760 by 428 card the first
    /// hole sits about (-312, 133) from the centre.
    /// </summary>
    private static readonly (float, float, float, float)[] PauseHoles =
    [
        (-0.82f, 0.62f, 84f, 30f), (0.78f, 0.5f, 76f, 160f), (-0.78f, -0.7f, 92f, 240f), (0.88f, -0.66f, 72f, 320f),
    ];

    public static PausePanel Pause(Transform canvas, PanelButtons buttons, bool campaign)
    {
        // Each top builds on the row above: 104, 208, 312, giving a card height of 312 + 88 + 28 =
        // 428.
        const float resumeTop = PanelKit.ContentTop;
        const float navigationTop = resumeTop + PanelKit.ButtonHeight + RowGap;
        const float linksTop = navigationTop + PanelKit.ButtonHeight + RowGap;
        var size = new Vector2(PauseWidth, linksTop + PanelKit.ButtonHeight + PanelKit.Padding);
        var frame = PanelKit.Panel(canvas, "PausePanel", size, "PAUSED", HudColours.Text);
        // PlateButton ignores the action's list, so resume reaches callers only through the
        // returned record.
        var resume = PanelKit.PlateButton(frame.Card, new PanelAction("ResumeButton", "RESUME", [], Primary: true), 0f, resumeTop, 320f);
        PanelKit.ButtonRow(frame.Card, navigationTop, 200f,
        [
            new("RestartButton", "RESTART", buttons.Restart),
            .. campaign ? [new PanelAction("LevelSelectScreenButton", "LEVELS", buttons.LevelSelectScreen)] : Array.Empty<PanelAction>(),
            new("HomeButton", "HOME", buttons.Home),
        ]);
        PanelKit.ButtonRow(frame.Card, linksTop, 240f,
            new PanelAction("MoreGamesButton", "MORE GAMES", buttons.MoreGames),
            new PanelAction("RateUsButton", "RATE US", buttons.RateUs));
        // Holes are built after the buttons so that they draw over them.
        return new(frame.Root, resume, PanelKit.BulletHoles(frame.Card, size, PauseHoles));
    }

    /// <summary>Nearly opaque, as the scene behind it is being replaced.</summary>
    public static LoadingPanel Loading(Transform canvas)
    {
        // The empty title makes Panel skip both title and rule.
        var frame = PanelKit.Panel(canvas, "LoadingScreenPanel", new Vector2(560f, 190f), "", Colour.White, HudColours.LoadingShade);
        HudPieces.Write(HudPieces.BelowTop(frame.Card, "Caption", 0f, 34f, new Vector2(500f, 56f)), "Loading...", 40f, HudColours.Text);
        var track = HudPieces.BelowTop(frame.Card, "Track", 0f, 116f, new Vector2(480f, 32f));
        HudPieces.Paint(track, SpriteNames.RoundedRect, HudColours.Plate);
        var slider = HudPieces.Paint(HudPieces.Stretch(track.Transform, "LoadingSlider", 4f), SpriteNames.RoundedRect, HudColours.Amber);
        slider.FillMethod = FillMethod.Horizontal;
        slider.FillOrigin = FillOrigin.Left;
        // Starts empty; the returned image lets the load raise it.
        slider.FillAmount = 0f;
        return new(frame.Root, slider);
    }
}
