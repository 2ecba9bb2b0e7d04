/*
 * Encodes 3x2 PNGs with TestPng, writes them to a temporary file and compares what PngImage reads
 * with the bytes put in. The input has its top row first, while the result has its bottom row
 * first and four channels per pixel. Damaged files must fail alike in CheckPixels and ReadRgba.
 */
namespace Engine.Tests;

public sealed class PngImageTests : IDisposable
{
    private readonly string file = Path.Combine(Directory.CreateTempSubdirectory("png").FullName, "image.png");

    /// <summary>
    /// Deletes the folder made for this test, and the image with it.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);

    // 3x2 pixels, top row first; values chosen so that every predictor gives something else
    private static byte[] Rows(int channels)
    {
        var rows = new byte[3 * 2 * channels];
        // Keeps the low byte of the sum: i = 1 gives 37, while i = 3 gives 111 + 200 = 311, stored
        // as 55.
        for (var i = 0; i < rows.Length; i++) rows[i] = (byte)(i * 37 % 251 + (i % 3 == 0 ? 200 : 0));
        return rows;
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    [InlineData(4, 3)]
    [InlineData(4, 4)]
    [InlineData(3, 0)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(3, 4)]
    public void Every_row_filter_decodes_to_the_pixels_written_bottom_row_first(int channels, byte filter)
    {
        var rows = Rows(channels);
        File.WriteAllBytes(file, TestPng.Encode(3, 2, channels, rows, filter));

        var rgba = PngImage.ReadRgba(file, out var width, out var height);
        var colors = PngImage.ReadPixels(file, out _, out _);

        Assert.Equal((3, 2), (width, height));
        for (var y = 0; y < 2; y++)
        for (var x = 0; x < 3; x++)
        {
            // With four channels, x = 0 and y = 0 give (1 * 3 + 0) * 4 = 12, the first byte of the
            // file's second row.
            var source = ((1 - y) * 3 + x) * channels; // the file's top row is Engine's row 1
            // Three-channel images have no alpha, so fully opaque is expected.
            byte[] expected = [rows[source], rows[source + 1], rows[source + 2], channels == 4 ? rows[source + 3] : (byte)255];
            Assert.Equal(expected, rgba.AsSpan((y * 3 + x) * 4, 4).ToArray());
            Assert.Equal(new Color(expected[0] / 255f, expected[1] / 255f, expected[2] / 255f, expected[3] / 255f), colors[y * 3 + x]);
        }
    }

    [Theory]
    [InlineData("an unknown row filter", 9)]
    [InlineData("rows missing at the end", 0)]
    public void Pixels_that_cannot_be_decoded_throw_for_a_check_as_for_a_read(string fault, byte filter)
    {
        // PNG defines row filters 0 to 4, so 9 is unknown to a reader.
        var bytes = TestPng.Encode(3, 2, 4, Rows(4), filter);
        if (filter == 0) SetHeight(bytes, 3); // the header promises a row the data lacks
        File.WriteAllBytes(file, bytes);

        var check = Record.Exception(() => PngImage.CheckPixels(file, out _, out _));
        var read = Record.Exception(() => PngImage.ReadRgba(file, out _, out _));

        Assert.True(check is IOException or InvalidDataException, fault);
        Assert.Equal(check!.GetType(), read?.GetType());
    }

    /// <summary>
    /// The height follows 8 signature bytes, 4 of chunk length, 4 of chunk type and 4 of width, so
    /// it starts at byte 20.
    /// </summary>
    private static void SetHeight(byte[] png, int height) => System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
}
