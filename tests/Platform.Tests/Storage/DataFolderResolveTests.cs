/*
 * Checks which folder DataFolder.Resolve picks from the command line, URBANSIEGE_DATA,
 * XDG_DATA_HOME and HOME, in that order. Each test sets the variables through an EnvironmentScope,
 * which restores them at the end.
 */
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Platform.Tests.Storage;

public class DataFolderResolveTests
{
    // The fallback expected here is the Linux one, where the desktop build is tested.
    private const string Home = "/home/tester";

    /// <summary>
    /// A null or blank value passes the choice on to the next source. The first two sources name
    /// the data folder itself, while the XDG and home folders get "UrbanSiege" added; a relative
    /// XDG path is skipped.
    /// </summary>
    [Theory]
    [InlineData("/srv/cmd", "/srv/env", "/srv/xdg", "/srv/cmd")]
    [InlineData("/srv/cmd/", null, null, "/srv/cmd")]
    [InlineData(null, "/srv/env/", "/srv/xdg", "/srv/env")]
    [InlineData("", "/srv/env", "/srv/xdg", "/srv/env")]
    [InlineData("  ", "/srv/env", "/srv/xdg", "/srv/env")]
    [InlineData(null, "", "/srv/xdg", "/srv/xdg/UrbanSiege")]
    [InlineData(null, null, "/srv/xdg/", "/srv/xdg/UrbanSiege")]
    [InlineData(null, null, "relative/xdg", Home + "/.local/share/UrbanSiege")]
    [InlineData(null, null, "", Home + "/.local/share/UrbanSiege")]
    [InlineData(null, null, null, Home + "/.local/share/UrbanSiege")]
    public void CommandLineThenEnvironmentThenXdgThenHome(string? commandLine, string? env, string? xdg, string expected)
    {
        using var scope = new EnvironmentScope()
            .Set("URBANSIEGE_DATA", env)
            .Set("XDG_DATA_HOME", xdg)
            .Set("HOME", Home);

        Assert.Equal(expected, DataFolder.Resolve(commandLine));
    }

    [Fact]
    public void RelativeValuesBecomeFullPaths()
    {
        using var scope = new EnvironmentScope().Set("URBANSIEGE_DATA", "env-saves");

        // The variable is set here too, so this also shows the argument winning.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.Resolve("saves"));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "env-saves"), DataFolder.Resolve(null));
    }
}
