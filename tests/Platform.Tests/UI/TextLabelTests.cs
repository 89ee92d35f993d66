using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Tests.UI;

public class TextLabelTests
{
    public TextLabelTests() => GameWorld.Start();

    // A painter lays a label out again only when its version moves: a change it misses leaves old text
    // on the screen, a change it is told of for nothing measures every frame.
    [Fact]
    public void Text_set_either_way_reads_back_the_same_and_only_a_real_change_moves_the_version()
    {
        var label = new SceneObject("ammo").AddComponent<TextLabel>();
        var steps = new (Action Do, string Shows, bool Changes)[]
        {
            (() => label.SetText("30 / 90"), "30 / 90", true),
            (() => label.SetText("30 / 90".AsSpan()), "30 / 90", false),
            (() => label.Text = "30 / 90", "30 / 90", false),
            (() => label.SetText("9 / 90"), "9 / 90", true), // shorter, in the same characters
            (() => label.SetText("Time : 540 and a longer line"), "Time : 540 and a longer line", true), // grows them
            (() => label.Text = "PAUSED", "PAUSED", true),
            (() => label.SetText("PAUSED"), "PAUSED", false),
            (() => label.SetText("29 / 90"), "29 / 90", true), // after a string, back to the characters
            (() => label.Text = null!, "", true),
        };
        foreach (var (doIt, shows, changes) in steps)
        {
            var version = label.Version;
            doIt();
            Assert.Equal(shows, label.Shown.ToString());
            Assert.Equal(shows, label.Text);
            Assert.Equal(changes, label.Version != version);
        }
    }

    [Fact]
    public void The_string_of_text_set_as_characters_is_made_once_and_kept()
    {
        var label = new SceneObject("clock").AddComponent<TextLabel>();
        label.SetText("Time : 120");
        Assert.Same(label.Text, label.Text);
    }
}
