using System.Net;

namespace Quendel.Server.Tests;

public sealed class ServerOptionsTests
{
    [Fact]
    public void No_options_give_a_public_server_on_port_7777_with_rooms_in_memory()
    {
        var options = ServerOptions.Parse([], out var error)!;
        Assert.Null(error);
        Assert.Equal((7777, IPAddress.Any, (string?)null), (options.Port, options.Bind, options.Redis));
        Assert.Equal(TimeSpan.FromSeconds(60), options.Grace);
    }

    [Fact]
    public void The_options_are_read()
    {
        var options = ServerOptions.Parse(["--port", "9000", "--bind", "::1", "--redis", "redis.lan:6380", "--quiet", "--max-rooms-per-address", "3", "--join-attempts-per-minute", "7", "--max-peers", "10"], out _)!;
        Assert.Equal((9000, IPAddress.IPv6Loopback, "redis.lan:6380", true), (options.Port, options.Bind, options.Redis, options.Quiet));
        Assert.Equal((3, 7, 10), (options.MaxRoomsPerAddress, options.JoinAttemptsPerMinute, options.MaxPeers));
    }

    [Theory]
    [InlineData("--port", "70000", "--port takes a whole number from 0 to 65535")]
    [InlineData("--port", "-1", "--port takes a whole number")]
    [InlineData("--bind", "localhost", "--bind takes an IP address")]
    [InlineData("--redis", "redis.lan", "--redis takes HOST:PORT")]
    [InlineData("--redis", "redis.lan:0", "--redis takes HOST:PORT")]
    [InlineData("--max-peers", "0", "--max-peers takes a whole number from 1")]
    [InlineData("--colour", "red", "Unknown option \"--colour\"")]
    public void A_mistake_is_refused_with_what_was_wrong(string name, string value, string message)
    {
        Assert.Null(ServerOptions.Parse([name, value], out var error));
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_option_without_its_value_is_refused() =>
        Assert.Equal("--port needs a value.", ServerOptions.Parse(["--port"], out var error) == null ? error : "parsed");
}
