/*
 * Checks which text labels WorldLabels.Free lists as standing in the world rather than on a
 * canvas. The tests build labels with one helper and compare the names listed as labels are
 * disabled, hidden, moved under a canvas or left behind by a new world.
 */
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Tests.UI;

public class WorldLabelTests
{
    public WorldLabelTests() => GameWorld.Start();

    private static TextLabel Label(string name, Transform? parent = null) =>
        new SceneObject(name, parent).AddComponent<TextLabel>();

    private static string[] Free() => WorldLabels.Free().Select(l => l.Name).ToArray();

    [Fact]
    public void Only_enabled_labels_on_active_objects_outside_canvases_stand_in_the_world()
    {
        // This one meets every condition; the labels after it each break a single one.
        Label("free");
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        Label("under canvas", new SceneObject("panel", canvas.Transform).Transform);
        canvas.Owner.AddComponent<TextLabel>(); // on the canvas's own object
        Label("switched off").Enabled = false;
        Label("inactive").Owner.SetActive(false);
        Label("inactive parent", new SceneObject("hidden").Transform).Transform.Parent!.Owner.SetActive(false);

        Assert.Equal(["free"], Free());
    }

    [Fact]
    public void Labels_come_and_go_with_enabling_moving_under_a_canvas_and_a_new_world()
    {
        var label = Label("score");
        label.Enabled = false;
        Assert.Empty(Free());
        label.Enabled = true;
        label.Enabled = true; // a second enable must not list it twice
        Assert.Equal(["score"], Free());

        var canvas = new SceneObject("hud").AddComponent<Canvas>();
        label.Transform.SetParent(canvas.Transform);
        Assert.Empty(Free());

        // Starting a new world replaces the one holding the label and its canvas, and a label made
        // afterwards must be listed alone.
        GameWorld.Start();
        Assert.Empty(Free());
        Label("next");
        Assert.Equal(["next"], Free());
    }
}
