/*
 * Checks how ScriptedInput.Parse reads input scripts, one event per line as a frame number, a verb
 * and its arguments. Good scripts are judged by their event count and last frame. Bad ones must
 * throw an InputScriptException whose line number, problem text and quoted line are compared with
 * expected strings. The last test feeds the parser the example from the input script document, so
 * that document and the parser have to change together.
 */
using UrbanSiege.Platform.Input;

namespace UrbanSiege.Platform.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void CommentsAndBlankLinesAreSkippedAndNamesAreNotCaseSensitive()
    {
        // Five of the eight lines are events. The comment, the empty line and the line of spaces
        // count for nothing, and a tab separates as well as a space does.
        var script = ScriptedInput.Parse(string.Join('\n',
            "# walk forward, then look around",
            "",
            "0 key-down W      # forward",
            "0\tkey-down leftshift",
            "12 MOUSE-MOVE 640.5 360",
            "12 mouse-down Left",
            "   ",
            "40 key-up w"));

        Assert.Equal(5, script.EventCount);
        Assert.Equal(40, script.LastFrame);
        // With no events the last frame is -1, which keeps an empty script apart from one whose
        // only events are in frame 0.
        Assert.Equal(-1, ScriptedInput.Parse("# nothing\n\n").LastFrame);
    }

    [Theory]
    [InlineData("0 jump", 1, "unknown verb 'jump'")]
    [InlineData("0 key-down Space\n\n# fire\n3 mouse-down left\n2 mouse-up left", 5, "frame 2 comes after frame 3")]
    [InlineData("x key-down A", 1, "'x' is not a frame number")]
    [InlineData("-1 key-down A", 1, "'-1' is not a frame number")]
    [InlineData("1.5 key-down A", 1, "'1.5' is not a frame number")]
    [InlineData("7", 1, "a verb must follow the frame number")]
    [InlineData("0 key-down Shift", 1, "unknown key 'Shift'")]
    [InlineData("0 key-down 5", 1, "unknown key '5'")]
    [InlineData("0 key-down None", 1, "unknown key 'None'")]
    [InlineData("0 key-down A,B", 1, "unknown key 'A,B'")]
    [InlineData("0 key-down", 1, "key-down takes a key name, but 0 arguments were given")]
    [InlineData("0 mouse-move 10", 1, "mouse-move takes x and y in pixels, but 1 argument was given")]
    [InlineData("0 mouse-move 10 2O", 1, "'2O' is not a number")]
    [InlineData("0 mouse-move 10 NaN", 1, "'NaN' is not a number")]
    [InlineData("0 mouse-down thumb", 1, "unknown mouse button 'thumb'")]
    [InlineData("0 wheel up", 1, "'up' is not a number")]
    [InlineData("0 touch-began -1 0 0", 1, "'-1' is not a finger id")]
    [InlineData("0 touch-began 0 1 2\n1 touch-began 0 1 2", 2, "finger 0 is already down")]
    [InlineData("0 touch-moved 3 1 2", 1, "finger 3 is not down")]
    [InlineData("0 touch-began 0 1 2\n2 touch-ended 0 1 2\n3 touch-ended 0 1 2", 3, "finger 0 is not down")]
    [InlineData("4 key-down R\n4 key-up R", 2, "key R already went down or up in frame 4")]
    [InlineData("4 mouse-down left\n4 mouse-up left", 2, "mouse button Left already went down or up in frame 4")]
    [InlineData("4 touch-began 1 0 0\n4 touch-ended 1 0 0", 2, "finger 1 already went down or up in frame 4")]
    public void AMalformedLineRejectsTheWholeScriptNamingItsLine(string text, int line, string problem)
    {
        var error = Assert.Throws<InputScriptException>(() => ScriptedInput.Parse(text));

        Assert.Equal(line, error.Line);
        // Only the start is compared, so a message may go on after the problem, for instance with
        // a hint.
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
        Assert.StartsWith($"input script line {line}: {problem}", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds the script line, the start of the problem, and the line as the message quotes
    /// it. A quoted word is cut at 40 characters and a line at 80, counted in UTF-16 units. An x
    /// and 50 two-unit characters make 101: the word keeps x and 19 of them, 39 units, because a
    /// 20th would be split, while the line keeps 12 + 34 * 2 = 80.
    /// </summary>
    public static TheoryData<string, string, string> Unprintable => new()
    {
        // A colour sequence in a key name must not recolour the terminal the error is read in.
        { "0 key-down \u001b[31mA", "unknown key '\\e[31mA'", "0 key-down \\e[31mA" },
        { "0 key-down A\u0000\u0007", "unknown key 'A\\x00\\x07'", "0 key-down A\\x00\\x07" },
        // A right-to-left override would show the line in another order than it is.
        { "\u202e5 key-down A", "'\\u202e5' is not a frame number", "\\u202e5 key-down A" },
        { "0 mouse-move 1\b 2", "'1\\x08' is not a number", "0 mouse-move 1\\x08 2" },
        // A cut never leaves half of a character that takes two.
        { "3 key-down x" + Repeat("\U0001F600", 50), "unknown key 'x" + Repeat("\U0001F600", 19) + "... (101 characters)'", "3 key-down x" + Repeat("\U0001F600", 34) + "... (112 characters)" },
        { "3 key-down " + new string('Q', 5000), "unknown key '" + new string('Q', 40) + "... (5000 characters)'", "3 key-down " + new string('Q', 69) + "... (5011 characters)" },
    };

    private static string Repeat(string text, int times) => string.Concat(Enumerable.Repeat(text, times));

    [Theory]
    [MemberData(nameof(Unprintable))]
    public void ABadLineIsQuotedInTheErrorEscapedAndCut(string text, string problem, string shown)
    {
        // The line ending added here must not turn up in the quoted line.
        var error = Assert.Throws<InputScriptException>(() => ScriptedInput.Parse(text + "\r\n"));

        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
        Assert.Equal($"input script line 1: {error.Problem}; the line reads \"{shown}\"", error.Message);
        // char.IsControl is false for the right-to-left override, so that row rests on the exact
        // comparison above.
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    [Fact]
    public void WindowsLineEndingsCountLinesTheSame()
    {
        // The second line holds only a carriage return and must pass as blank. Counting CR and LF
        // as separate line ends would give 5 instead of 3.
        var error = Assert.Throws<InputScriptException>(() => ScriptedInput.Parse("0 key-down A\r\n\r\n2 key-dwn A\r\n"));
        Assert.Equal(3, error.Line);
    }

    [Fact]
    public void TheDocumentedExampleIsAValidScript()
    {
        var doc = File.ReadAllText(DocPath());
        var example = doc[(doc.IndexOf("## Example", StringComparison.Ordinal))..];
        // Skips the three backticks only. A language name after them would stay in the text and be
        // parsed as a script line, so the example's fence has to be bare.
        var start = example.IndexOf("```", StringComparison.Ordinal) + 3;
        var end = example.IndexOf("```", start, StringComparison.Ordinal);

        var script = ScriptedInput.Parse(example[start..end]);

        // The last frame of the example in the document; an edit there that moves its end must
        // change this number too.
        Assert.Equal(240, script.LastFrame);
    }

    private static string DocPath()
    {
        // Climbs from the build output folder to the drive's root, so the test does not depend on
        // the working directory. A missing document ends in the exception and fails the test.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "input-script.md");
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException("docs/input-script.md is not above the test folder");
    }
}
