/*
 * Checks which object a pointer press, release or click reaches when images overlap, nest, are
 * switched off or have failing handlers. The stacking test only asks what lies at a point; the
 * others attach probes and buttons that write to one journal, send pointers through UiEvents and
 * compare the journal with an exact list. A wrong order or an unwanted entry therefore fails as
 * surely as a missing one. Stages that follow a filled journal clear it first, except where the
 * list covers them together.
 */
using UrbanSiege.Platform.Maths;
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using static UrbanSiege.Platform.Tests.UI.UiFixture;

namespace UrbanSiege.Platform.Tests.UI;

public class UiEventTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so entries never carry over from one case to
    /// the next.
    /// </summary>
    private readonly List<string> _journal = [];

    public UiEventTests() => GameWorld.Start();

    private static string? NameAt(float x, float y) => UiEvents.ObjectAt(new Vector2(x, y))?.Name;

    /// <summary>
    /// The probe gets its journal and label only after AddComponent returns, so send no pointer
    /// before this helper has finished. A new probe type needs its own case in the switch, or it is
    /// left without both.
    /// </summary>
    private T Probe<T>(Image on, string label) where T : Script, new()
    {
        var probe = on.Owner.AddComponent<T>();
        switch (probe)
        {
            case PointerProbe p:
                (p.Journal, p.Label) = (_journal, label);
                break;
            case PressProbe p:
                (p.Journal, p.Label) = (_journal, label);
                break;
            case ClickProbe p:
                (p.Journal, p.Label) = (_journal, label);
                break;
        }
        return probe;
    }

    private Button NewButton(Image on, string label)
    {
        var button = on.Owner.AddComponent<Button>();
        button.PointerDown += () => _journal.Add($"{label}:down");
        button.PointerUp += () => _journal.Add($"{label}:up");
        button.Clicked += () => _journal.Add($"{label}:click");
        return button;
    }

    /// <summary>
    /// The points are picked where boxes overlap: 350,350 lies in back, front and over, so the
    /// canvas order decides there, while 160,160 lies in back, front and child, so the order within
    /// one canvas decides.
    /// </summary>
    [Fact]
    public void TheTopmostImageWinsByCanvasStackingThenLaterSiblingsThenChildren()
    {
        var low = NewCanvas("low");
        Box("back", low.Transform, 0, 0, 400, 400);
        var front = Box("front", low.Transform, 100, 100, 400, 400);
        Box("child", front.Transform, 150, 150, 50, 50);
        var high = NewCanvas("high", sortOrder: 5);
        Box("over", high.Transform, 300, 300, 200, 200);

        Assert.Equal("back", NameAt(50, 50));
        Assert.Equal("front", NameAt(120, 120));
        Assert.Equal("child", NameAt(160, 160));
        Assert.Equal("over", NameAt(350, 350));
        Assert.Null(NameAt(900, 600));
        Assert.Equal([low, high], Canvas.InDrawOrder());

        high.SortOrder = -1;
        Assert.Equal("front", NameAt(350, 350));

        // Overlay is drawn over everything, so it stays above a camera canvas whatever their sort orders.
        high.SortOrder = 5;
        high.RenderMode = CanvasRenderMode.Camera;
        Assert.Equal("front", NameAt(350, 350));
        Assert.Equal([high, low], Canvas.InDrawOrder());
    }

    [Theory]
    [InlineData("hidden object")]
    [InlineData("hidden parent")]
    [InlineData("disabled image")]
    [InlineData("not a raycast target")]
    [InlineData("disabled canvas")]
    [InlineData("hidden canvas")]
    [InlineData("destroyed")]
    public void WhatCannotBePressedLetsThePressThroughToTheImageBeneath(string how)
    {
        var under = NewCanvas("under");
        var beneath = Box("beneath", under.Transform, 0, 0, 500, 500);
        Probe<PointerProbe>(beneath, "beneath");
        var over = NewCanvas("over", sortOrder: 1);
        // The group between canvas and image lets a case hide or destroy the parent while the
        // image's own settings stay as they were.
        var group = new SceneObject("group", over.Transform);
        var top = Box("top", group.Transform, 100, 100, 200, 200);
        Probe<PointerProbe>(top, "top");
        // Confirms that top covers the point beforehand; otherwise the cases would pass even if it
        // had never been in the way.
        Assert.Equal("top", NameAt(150, 150));

        switch (how)
        {
            case "hidden object": top.Owner.SetActive(false); break;
            case "hidden parent": group.SetActive(false); break;
            case "disabled image": top.Enabled = false; break;
            case "not a raycast target": top.RaycastTarget = false; break;
            case "disabled canvas": over.Enabled = false; break;
            case "hidden canvas": over.Owner.SetActive(false); break;
            case "destroyed":
                SceneObject.Destroy(group);
                // A frame runs before the press, so the case asks nothing about hits between the
                // Destroy call and the end of that frame.
                GameWorld.Current.Frame(1f / 60f);
                break;
        }
        Press(0, 150, 150);
        Release(0, 150, 150);

        Assert.Equal("beneath", NameAt(150, 150));
        Assert.Equal(["beneath:down#0 on beneath", "beneath:up#0 on beneath", "beneath:click#0 on beneath"], _journal);
    }

    [Fact]
    public void EachEventGoesToTheNearestObjectThatHandlesIt()
    {
        var canvas = NewCanvas("canvas");
        var panel = Box("panel", canvas.Transform, 100, 100, 600, 400);
        Probe<PressProbe>(panel, "panel");
        NewButton(panel, "panel-button");
        var holder = new SceneObject("holder", panel.Transform); // no handler and no rectangle of its own
        var icon = Box("icon", holder.Transform, 200, 200, 100, 100);
        Probe<ClickProbe>(icon, "icon");

        Press(3, 250, 250);
        // Released ten pixels away each way but still inside the icon, so the position in the
        // click entry shows that the release point is the one reported.
        Release(3, 260, 240);

        // Down and up bubble past the icon, which takes only clicks; the panel's button never sees the click.
        Assert.Equal(["panel:down#3", "panel-button:down", "panel:up#3", "panel-button:up", "icon:click#3 at <260, 240>"], _journal);

        _journal.Clear();
        // 600,400 is on the panel but off the icon, so this time the panel's button does get the
        // click.
        Press(-1, 600, 400);
        Release(-1, 600, 400);
        Assert.Equal(["panel:down#-1", "panel-button:down", "panel:up#-1", "panel-button:up", "panel-button:click"], _journal);
    }

    [Fact]
    public void ANonInteractableButtonTakesThePressAndRunsNothingWhileADisabledOneIsNotThere()
    {
        var canvas = NewCanvas("canvas");
        var panel = Box("panel", canvas.Transform, 0, 0, 800, 600);
        Probe<PointerProbe>(panel, "panel");
        var image = Box("ok", panel.Transform, 100, 100, 200, 100);
        image.Color = new Colour(1f, 0.5f, 0f);
        var button = NewButton(image, "ok");

        button.Interactable = false;
        Press(0, 150, 150);
        Release(0, 150, 150);
        // Empty also means that the panel got nothing: the button keeps the press from its parent
        // even while it does not react.
        Assert.Empty(_journal);
        Assert.False(button.Click());
        Assert.Equal(image.Color * button.DisabledTint, image.ShownColor);

        button.Interactable = true;
        Press(0, 150, 150);
        Assert.True(button.IsHeld);
        // The held shade is the image's colour times 0.78: red 1 gives 0.78 and green 0.5 gives
        // 0.39.
        Assert.Equal(new Colour(0.78f, 0.39f, 0f), image.ShownColor);
        Release(0, 150, 150);
        Assert.False(button.IsHeld);
        Assert.Equal(image.Color, image.ShownColor);
        Assert.Equal(["ok:down", "ok:up", "ok:click"], _journal);

        _journal.Clear();
        button.Enabled = false;
        Press(0, 150, 150);
        Release(0, 150, 150);
        // The disabled button is passed over and the events climb to the panel's probe, yet the
        // name after "on" is still that of the image that was hit.
        Assert.Equal(["panel:down#0 on ok", "panel:up#0 on ok", "panel:click#0 on ok"], _journal);
    }

    [Theory]
    [InlineData(150, 150, UiPointerPhase.Ended, true)]
    [InlineData(270, 170, UiPointerPhase.Ended, true)] // on the button's icon, which has no handler
    [InlineData(450, 150, UiPointerPhase.Ended, false)] // on another button
    [InlineData(900, 600, UiPointerPhase.Ended, false)] // over nothing
    [InlineData(150, 150, UiPointerPhase.Cancelled, false)]
    public void AClickNeedsTheReleaseOverTheObjectThatTookThePress(float x, float y, UiPointerPhase phase, bool clicks)
    {
        var canvas = NewCanvas("canvas");
        var ok = Box("ok", canvas.Transform, 100, 100, 200, 100);
        NewButton(ok, "ok");
        Box("icon", ok.Transform, 250, 150, 40, 40);
        NewButton(Box("cancel", canvas.Transform, 400, 100, 200, 100), "cancel");

        // The press lands on ok in each case; only the end point and the last phase differ.
        // 270,170 is inside the icon, whose events climb to ok, so it counts as the same holder.
        Press(7, 150, 150);
        Send(7, x, y, UiPointerPhase.Held);
        Release(7, x, y, phase);

        // Up is expected in every case: the holder hears that the press is over even when no click
        // follows.
        List<string> expected = clicks ? ["ok:down", "ok:up", "ok:click"] : ["ok:down", "ok:up"];
        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void PointersAreTrackedByIdAndAHiddenHolderGetsNoRelease()
    {
        var canvas = NewCanvas("canvas");
        var stick = Box("stick", canvas.Transform, 0, 300, 300, 300);
        Probe<PointerProbe>(stick, "stick");
        var fire = Box("fire", canvas.Transform, 900, 300, 200, 200);
        var fireButton = NewButton(fire, "fire");

        // Both presses arrive in one call and only pointer 1 is released, so the stick's press
        // must stay open under id 0 while fire runs through to its click.
        UiEvents.Process([
            new UiPointer(0, new Vector2(100, 400), UiPointerPhase.Began),
            new UiPointer(1, new Vector2(1000, 400), UiPointerPhase.Began),
        ]);
        Release(1, 1000, 400);
        Assert.Equal(["stick:down#0 on stick", "fire:down", "fire:up", "fire:click"], _journal);

        // A second press of the same finger without its release lets go of the first, with no click.
        _journal.Clear();
        Press(0, 150, 400);
        Assert.Equal(["stick:up#0 on stick", "stick:down#0 on stick"], _journal);

        _journal.Clear();
        Press(-1, 1000, 400);
        Assert.True(fireButton.IsHeld);
        stick.Owner.SetActive(false);
        fire.Owner.SetActive(false);
        // Checked before another pointer is sent, so hiding the object must itself end the hold.
        Assert.False(fireButton.IsHeld);
        Release(0, 150, 400);
        Release(-1, 1000, 400);
        // The button let go as it was hidden (so a held fire stops); the finger's later release reaches nobody.
        Assert.Equal(["fire:down", "fire:up"], _journal);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillRun()
    {
        using var log = new LogRecorder();
        var canvas = NewCanvas("canvas");
        var ok = Box("ok", canvas.Transform, 100, 100, 200, 100);
        var button = ok.Owner.AddComponent<Button>();
        button.Clicked += () => throw new InvalidOperationException("broken binding");
        button.Clicked += () => _journal.Add("second");
        // The failing probe is added before the recording one, and the throwing Clicked handler
        // before the one that adds "second", so each failure comes ahead of a handler that has to
        // survive it.
        ok.Owner.AddComponent<FailingProbe>();
        Probe<PointerProbe>(ok, "ok");

        Press(0, 150, 150);
        Release(0, 150, 150);

        Assert.Equal(["ok:down#0 on ok", "ok:up#0 on ok", "second", "ok:click#0 on ok"], _journal);
        Assert.Contains(log.Texts(LogLevel.Error), t => t.StartsWith("Clicked handler of the button on 'canvas/ok' failed", StringComparison.Ordinal));
        Assert.Contains(log.Texts(LogLevel.Error), t => t.StartsWith("OnPointerDown of FailingProbe on 'canvas/ok' failed", StringComparison.Ordinal));
    }

    private sealed class FailingProbe : Script
    {
        protected internal override void OnPointerDown(PointerEvent e) => throw new InvalidOperationException("broken hook");
    }
}
