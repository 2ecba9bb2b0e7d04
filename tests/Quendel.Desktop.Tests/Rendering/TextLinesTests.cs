/*
 * Checks that TextLines.Set splits a text into lines and stores them as zero-terminated UTF-8 in
 * one byte array, where Start gives the offset of each line. The tests read every line back
 * through Terminated and compare it with the expected strings.
 */
using System.Text;
using Quendel.Desktop.Rendering;

namespace Quendel.Desktop.Tests.Rendering;

public sealed class TextLinesTests
{
    /// <summary>
    /// An empty text is still one empty line, and "a\n\nb\n" makes four: "a", "", "b" and "". The
    /// 300 euro signs take three bytes each, 900 in all, so room counted in characters would be too
    /// small.
    /// </summary>
    public static TheoryData<string> Texts =>
    [
        "",
        "Round 1",
        "two\nlines",
        "a\n\nb\n",
        "Café → ★ 5 €",
        new string('€', 300) + "\n" + new string('x', 40),
    ];

    [Theory]
    [MemberData(nameof(Texts))]
    public void Lines_come_out_as_the_text_split_at_newlines_in_terminated_utf8(string text)
    {
        var lines = new TextLines();
        lines.Set("a short text first, so the buffer must grow for a long one");
        lines.Set(text);

        var read = Enumerable.Range(0, lines.Count).Select(i => Terminated(lines.Bytes, lines.Start(i))).ToArray();
        Assert.Equal(text.Split('\n'), read);
    }

    [Theory]
    [InlineData("Fire\r\nCold", new[] { "Fire", "Cold" })]
    [InlineData("Fire\r\n", new[] { "Fire", "" })]
    [InlineData("a\rb", new[] { "a\rb" })] // only the one before a line break goes
    public void A_carriage_return_before_a_newline_is_dropped(string text, string[] expected)
    {
        var lines = new TextLines();
        lines.Set(text);

        Assert.Equal(expected, Enumerable.Range(0, lines.Count).Select(i => Terminated(lines.Bytes, lines.Start(i))));
    }

    private static string Terminated(byte[] bytes, int start)
    {
        var end = Array.IndexOf(bytes, (byte)0, start);
        // Without this check a missing zero would give end = -1 and a negative length, and
        // GetString would throw without saying why.
        Assert.True(end >= 0, "a line without its terminator");
        return Encoding.UTF8.GetString(bytes, start, end - start);
    }
}
