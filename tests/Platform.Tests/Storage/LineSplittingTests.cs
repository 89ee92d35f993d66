/*
 * Checks DataFolder.SplitLines on plain strings, with no files involved. LF, CR and CR LF each end
 * a line, and text that ends with a terminator gives no extra empty line.
 */
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Platform.Tests.Storage;

public class LineSplittingTests
{
    /// <summary>
    /// Only CR followed by LF counts as one terminator. In "0\r\r\n1" the first CR ends "0" and the
    /// pair ends an empty line, giving three lines; "0\n\r1" is two terminators as well.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("\uFEFF", new string[0])]
    [InlineData("0", new[] { "0" })]
    [InlineData("0\n", new[] { "0" })]
    [InlineData("0\n1\n2\n", new[] { "0", "1", "2" })]
    [InlineData("0\r\n1\r\n", new[] { "0", "1" })]
    [InlineData("0\r1\r", new[] { "0", "1" })]
    [InlineData("0\r1\n2\r\n3", new[] { "0", "1", "2", "3" })]
    [InlineData("\n", new[] { "" })]
    [InlineData("0\n\n", new[] { "0", "" })]
    [InlineData("0\r\n\r\n1", new[] { "0", "", "1" })]
    [InlineData("0\n\r1", new[] { "0", "", "1" })]
    [InlineData("0\r\r\n1", new[] { "0", "", "1" })]
    [InlineData("\uFEFF3\r\n4", new[] { "3", "4" })]
    [InlineData(" 5 \n", new[] { " 5 " })]
    public void SplitsOnEveryTerminatorWithoutATrailingEmptyLine(string text, string[] expected) =>
        Assert.Equal(expected, DataFolder.SplitLines(text));

    [Fact]
    public void ByteOrderMarkIsOnlyDroppedAtTheStart() =>
        Assert.Equal(["1\uFEFF2"], DataFolder.SplitLines("1\uFEFF2"));
}
