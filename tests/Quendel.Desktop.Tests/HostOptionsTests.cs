namespace Quendel.Desktop.Tests;

public sealed class HostOptionsTests
{
    [Fact]
    public void Options_fill_their_fields_and_the_rest_keep_defaults()
    {
        Assert.True(HostOptions.TryParse(["--frames", "3", "--scene", "Splash", "--height", "400"], out var options, out _));

        Assert.Equal(new HostOptions { Frames = 3, Scene = "Splash", Height = 400 }, options);
        Assert.Equal(1280, options.Width);
    }

    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "1.5")]
    [InlineData("--width", "wide")]
    [InlineData("--screenshot")]
    [InlineData("frames", "3")]
    [InlineData("--log", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--log", "bad\0name")]
    public void Bad_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        Assert.NotEqual("", error);
    }
}
