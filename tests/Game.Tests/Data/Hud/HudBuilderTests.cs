/*
 * Builds the heads-up display for each mode through Built and checks the returned parts: that each
 * exists under the canvas, what shows at the start, and where things lie on screen. Layout is
 * judged from screen rectangles, and reach from UiEvents, which tells what object a point hits and
 * turns pointer events into clicks. Members walks the parts by reflection, so a newly added
 * property is checked without being listed here. Inside and Overlap hold the rectangle rules that
 * the layout tests share.
 */
using System.Collections;
using System.Numerics;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.Data.Hud;

public class HudBuilderTests
{
    /// <summary>
    /// Touch mode and window size are set after the host is made and before the HUD is built, and
    /// one frame has run by the time a test reads the result. Without arguments it gives a 1280 ×
    /// 720 window with keyboard and mouse.
    /// </summary>
    private static HudParts Built(HudMode mode, int levelCount, int width = 1280, int height = 720, bool touch = false)
    {
        var host = new HeadlessHost();
        Platform.Input.Controls.TouchMode = touch;
        Screen.Width = width;
        Screen.Height = height;
        var hud = HudBuilder.Build(mode, levelCount);
        host.Frame();
        return hud;
    }

    private static IEnumerable<SceneObject> Panels(HudParts hud) =>
        [hud.Loading.Panel, hud.LevelComplete.Panel, hud.GameComplete.Panel, hud.GameOver.Panel, hud.Pause.Panel, hud.LevelSelect.Panel];

    /// <summary>
    /// Includes pause, which is shown in both input modes, so tests that use the whole list must
    /// build with touch on.
    /// </summary>
    private static Button[] PlayButtons(HudParts hud) =>
        [hud.Controls.FireButton, hud.Controls.AimButton, hud.Controls.ReloadButton, hud.Controls.JumpButton, hud.Controls.RunButton, hud.Controls.ChangeGunButton, hud.Controls.PauseButton];

    // Every object a member names, arrays and lists opened up, and the groups (heads-up, scopes, controls,
    // level list, panels, panel buttons) opened into their own members.
    private static IEnumerable<(string Member, Transform? At)> Members(object parts)
    {
        // Reads public properties only. Nested names are joined with a dot, as in Pause.Resume, so
        // a failure message leads straight to the part.
        foreach (var property in parts.GetType().GetProperties())
        {
            var value = property.GetValue(parts);
            // A group type absent from this list would fall through to the switch below, yield a
            // null transform and fail the caller's check, so a new group has to be added here.
            if (value is HeadsUp or Scopes or HitFeedback or PlayControls or LevelSelect or PausePanel or LoadingPanel or LevelCompletePanel
                or GameCompletePanel or GameOverPanel or SurvivalResults or PanelButtons)
            {
                foreach (var inner in Members(value))
                    yield return ($"{property.Name}.{inner.Member}", inner.At);
                continue;
            }
            // A string is enumerable too and must not be split into characters. A single value,
            // null included, becomes a list of one, so a missing part is still reported; an empty
            // list yields nothing, which is why list lengths are asserted separately.
            var items = value is IEnumerable many and not string ? many.Cast<object?>() : [value];
            foreach (var item in items)
            {
                // Markers come as items of a collection, so they are opened here and not by the
                // group check above, which sees only the property's own value.
                if (item is GrenadeMarker marker)
                {
                    foreach (var inner in Members(marker))
                        yield return ($"{property.Name}.{inner.Member}", inner.At);
                    continue;
                }
                // Null stands for both an unset part and a value that is no scene object,
                // component or transform.
                yield return (property.Name, item switch { SceneObject o => o.Transform, Component c => c.Transform, Transform t => t, _ => null });
            }
        }
    }

    [Theory]
    [InlineData(HudMode.Day, 30)]
    [InlineData(HudMode.Night, 10)]
    [InlineData(HudMode.Survival, 0)]
    public void EveryPartIsSetUnderTheOneCanvasAndEveryPanelButtonIsOnAPanel(HudMode mode, int levelCount)
    {
        var hud = Built(mode, levelCount);

        // Assert.Single fails on no canvas as well as on a second one, and hands back the one it
        // found.
        Assert.Equal(CanvasRenderMode.Overlay, Assert.Single(Canvas.InDrawOrder()).RenderMode);
        // A null transform makes the condition null, which Assert.True rejects just like false, so
        // missing and misplaced parts are caught by the same line.
        Assert.All(Members(hud), m => Assert.True(m.At?.IsChildOf(hud.Canvas.Transform), $"{m.Member} is missing or off the canvas"));
        Assert.Equal([3, 3, 4, 6, 5], [hud.LevelComplete.Stars.Length, hud.GameComplete.Stars.Length, hud.Pause.Holes.Length,
            hud.LevelComplete.Holes.Length, hud.GameOver.Holes.Length]);
        // The three arrays run in parallel, one entry per level, and are all empty in Survival
        // where the count is 0.
        Assert.Equal([levelCount, levelCount, levelCount], [hud.LevelSelect.LevelsImage.Length, hud.LevelSelect.LockLevels.Length, hud.LevelSelect.LevelButtons.Length]);

        IReadOnlyList<Button>[] lists = [hud.Buttons.Restart, hud.Buttons.NextRound, hud.Buttons.Home, hud.Buttons.MoreGames, hud.Buttons.RateUs];
        Assert.All(lists, list => Assert.NotEmpty(list));
        // Survival alone has no buttons leading to the level list.
        Assert.Equal(mode == HudMode.Survival, hud.Buttons.LevelSelectScreen.Count == 0);
        var panelButtons = lists.Append(hud.Buttons.LevelSelectScreen).SelectMany(l => l).Append(hud.Pause.Resume).Concat(hud.LevelSelect.LevelButtons).ToList();
        // Equal counts mean that no button stands twice in a list or in two lists at once.
        Assert.Equal(panelButtons.Count, panelButtons.Distinct().Count());
        Assert.All(panelButtons, b => Assert.Contains(Panels(hud), p => b.Transform.IsChildOf(p.Transform)));
    }

    [Theory]
    [InlineData(HudMode.Day, 30)]
    [InlineData(HudMode.Survival, 0)]
    public void PlayStartsShownWithPanelsAndOverlaysHiddenAndSurvivalResultsOnlyInSurvival(HudMode mode, int levelCount)
    {
        var hud = Built(mode, levelCount);

        Assert.All(Panels(hud), p => Assert.False(p.ActiveSelf, $"{p.Name} shows at start"));
        Assert.All(new[] { hud.Heads.ScoreBoard, hud.Controls.PlayerControlles, hud.Scopes.AkmCrosshair, hud.Heads.Minimap }, o => Assert.True(o.ActiveInHierarchy, o.Name));
        var hidden = new[] { hud.Scopes.AkmScope, hud.Scopes.SniperScope, hud.Heads.Headshot.Owner, hud.Feedback.HitMarker.Owner }
            .Concat(hud.Feedback.DamageEdges.Select(e => e.Owner))
            .Concat(hud.Feedback.GrenadeMarkers.SelectMany(m => new[] { m.Badge.Owner, m.Arrow.Owner }));
        // Checked through the hierarchy, so a part counts as hidden when it or any parent is off;
        // the panels above must be off themselves.
        Assert.All(hidden, o => Assert.False(o.ActiveInHierarchy, o.Name));
        Assert.Equal((FillMethod.Horizontal, FillOrigin.Left, 1f), (hud.Heads.Healthbar.FillMethod, hud.Heads.Healthbar.FillOrigin, hud.Heads.Healthbar.FillAmount));
        Assert.Equal((FillMethod.Horizontal, FillOrigin.Left, 0f), (hud.Loading.Slider.FillMethod, hud.Loading.Slider.FillOrigin, hud.Loading.Slider.FillAmount));

        var survival = mode == HudMode.Survival;
        // The results can only be active in the hierarchy while their panel is, so it is opened
        // first; after that, whether they show depends on the mode alone.
        hud.GameOver.Panel.SetActive(true);
        Assert.All(new[] { hud.GameOver.Results.Score, hud.GameOver.Results.Kills, hud.GameOver.Results.Best }, t => Assert.Equal(survival, t.Owner.ActiveInHierarchy));
        Assert.True(hud.TxtCoins.Transform.IsChildOf((survival ? hud.GameOver.Panel : hud.LevelComplete.Panel).Transform));
        // The coins label sits on the game-over panel in Survival and on the level-complete panel
        // otherwise. Only game over is open here, so the label shows in Survival alone.
        Assert.Equal(survival, hud.TxtCoins.Owner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(800, 600, 0.625f)]
    [InlineData(2560, 1080, 1.5f)]
    public void PlayButtonsAreThumbSizedOnScreenApartAndOverTheLookArea(int width, int height, float scale)
    {
        // The scale in each row is the smaller of width / 1280 and height / 720. For 1024 × 768
        // these are 0.8 and 1.07, so 0.8 applies and a button must be at least 70.4 pixels each
        // way.
        var hud = Built(HudMode.Day, 30, width, height, touch: true);
        var pixelsFor88 = 88f * scale;
        var screen = new ScreenRect(0f, 0f, width, height);

        var rects = PlayButtons(hud).Select(b => (b, r: b.Get<UiRect>()!.ScreenRect)).ToList();
        Assert.All(rects, x =>
        {
            Assert.True(x.r.Width >= pixelsFor88 - 0.01f && x.r.Height >= pixelsFor88 - 0.01f, $"{x.b.Name} is {x.r.Width} × {x.r.Height}");
            Assert.True(Inside(x.r, screen), $"{x.b.Name} at {x.r} leaves the screen");
            // Hit-testing the centre proves that nothing drawn over the button, such as the look
            // area, takes its presses.
            Assert.Same(x.b.Owner, UiEvents.ObjectAt(x.r.Center));
        });
        Assert.All(rects, a => Assert.All(rects.Where(b => b.b != a.b), b => Assert.False(Overlap(a.r, b.r), $"{a.b.Name} overlaps {b.b.Name}")));

        var fire = hud.Controls.FireButton.Get<UiRect>()!.ScreenRect;
        Assert.True(fire.Left > width / 2f);
        var joystick = hud.Controls.JoystickArea.ScreenRect;
        // Screen y grows downward, so a rectangle starting at half the height is the lower left
        // quarter of the window.
        Assert.True(Inside(joystick, new ScreenRect(0f, height / 2f, width / 2f, height / 2f)), $"joystick at {joystick}");
        // The hit at the centre of the joystick's base must reach the area, not the base picture.
        Assert.Same(hud.Controls.JoystickArea.Owner, UiEvents.ObjectAt(hud.Controls.JoystickBase.ScreenRect.Center));
        // The right half between the crosshair and the buttons turns the view.
        Assert.Same(hud.Controls.LookArea.Owner, UiEvents.ObjectAt(new Vector2(width * 0.62f, height * 0.55f)));
    }

    [Theory]
    [InlineData(HudMode.Day, 30, 10, 3)]
    [InlineData(HudMode.Night, 10, 5, 2)]
    public void LevelTilesHoldFrameThenStarThriceAndALockInAGridThatFits(HudMode mode, int levelCount, int columns, int rows)
    {
        var hud = Built(mode, levelCount);
        // The list starts hidden, so it is opened before the tiles are measured.
        hud.LevelSelect.Panel.SetActive(true);

        for (var i = 0; i < levelCount; i++)
        {
            var tile = hud.LevelSelect.LevelsImage[i].Owner;
            Assert.Same(tile, hud.LevelSelect.LevelButtons[i].Owner);
            Assert.True(hud.LevelSelect.LockLevels[i].Owner.ActiveSelf && hud.LevelSelect.LockLevels[i].Transform.IsChildOf(tile.Transform));
            // Filtering by tag leaves out the tile's other images, such as the lock; inactive ones
            // are included so that a hidden star still counts.
            var tagged = tile.GetAllInChildren<Image>(includeInactive: true).Where(im => im.Tag is "StarHall" or "Star").ToList();
            Assert.Equal(["StarHall", "Star", "StarHall", "Star", "StarHall", "Star"], tagged.Select(im => im.Tag));
            // Frames stand at 0, 2 and 4, each followed by its star at the next index.
            for (var s = 0; s < 6; s += 2)
            {
                // The star covers its own frame and is drawn after it.
                Assert.Equal(tagged[s].Rect!.ScreenRect, tagged[s + 1].Rect!.ScreenRect);
                // Later siblings are drawn over earlier ones, so the star needs the higher index.
                Assert.True(tagged[s + 1].Transform.SiblingIndex > tagged[s].Transform.SiblingIndex);
            }
        }
        var tiles = hud.LevelSelect.LevelsImage.Select(im => im.Rect!.ScreenRect).ToList();
        // Distinct rounded positions count the columns and rows: 30 day levels give 10 × 3, 10
        // night levels 5 × 2. Rounding keeps tiny float differences from splitting a column in
        // two.
        Assert.Equal(columns, tiles.Select(r => MathF.Round(r.X)).Distinct().Count());
        Assert.Equal(rows, tiles.Select(r => MathF.Round(r.Y)).Distinct().Count());
    }

    /// <summary>Each panel shown alone: every button on it lies on screen, is a thumb high, and a real press
    /// and release at its centre clicks it, with nothing on the card in the way; the back swallows presses.</summary>
    [Theory]
    [InlineData(HudMode.Day, 30)]
    [InlineData(HudMode.Night, 10)]
    [InlineData(HudMode.Survival, 0)]
    public void EveryPanelButtonFitsAndClicksAndThePanelBackBlocksTheControls(HudMode mode, int levelCount)
    {
        var hud = Built(mode, levelCount);
        var screen = new ScreenRect(0f, 0f, 1280f, 720f);
        var pointer = 0;
        // The level list is passed over in Survival, which has no levels to put on it.
        foreach (var panel in Panels(hud).Where(p => p != hud.LevelSelect.Panel || mode != HudMode.Survival))
        {
            panel.SetActive(true);
            Assert.Same(panel, UiEvents.ObjectAt(new Vector2(4f, 4f)));
            Assert.Same(panel, UiEvents.ObjectAt(hud.Controls.FireButton.Get<UiRect>()!.ScreenRect.Center));
            foreach (var button in panel.GetAllInChildren<Button>())
            {
                var rect = button.Get<UiRect>()!.ScreenRect;
                Assert.True(Inside(rect, screen) && rect.Height >= 88f - 0.01f, $"{button.Owner.Path} at {rect}");
                var clicks = 0;
                button.Clicked += () => clicks++;
                UiEvents.Process([new UiPointer(pointer, rect.Center, UiPointerPhase.Began)]);
                // The release must carry the same pointer id as its press; the id goes up only
                // afterwards, so each button gets a pointer of its own.
                UiEvents.Process([new UiPointer(pointer++, rect.Center, UiPointerPhase.Ended)]);
                Assert.True(clicks == 1, $"{button.Owner.Path} was not clicked");
            }
            // Closed again before the next panel opens, or it could take that panel's hits.
            panel.SetActive(false);
        }
    }

    /// <summary>
    /// Allows a hundredth of a pixel on each side for rounding in the layout.
    /// </summary>
    private static bool Inside(ScreenRect r, ScreenRect bounds) =>
        r.Left >= bounds.Left - 0.01f && r.Top >= bounds.Top - 0.01f && r.Right <= bounds.Right + 0.01f && r.Bottom <= bounds.Bottom + 0.01f;

    /// <summary>
    /// Strict comparisons let neighbours share an edge: one ending at x = 100 and another starting
    /// at 100 do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
}
