/*
 * Checks how command-line arguments become ServerOptions and what a user sees when they are wrong.
 * Parse is tested alone for values and error texts: it returns null and sets the error on a
 * mistake. Run is tested with a callback in place of the server and with string writers, so exit
 * codes and both output streams can be checked without opening a port.
 */
using System.Net;

namespace Quendel.Server.Tests;

public sealed class ServerOptionsTests
{
    [Fact]
    public void No_options_give_a_public_server_on_port_7777_with_rooms_in_memory()
    {
        var options = ServerCommandLine.Parse([], out var error)!;
        Assert.Null(error);
        Assert.Equal((7777, IPAddress.Any, (string?)null), (options.Port, options.Bind, options.Redis));
        Assert.Equal(TimeSpan.FromSeconds(60), options.Grace);
    }

    [Fact]
    public void The_options_are_read()
    {
        var options = ServerCommandLine.Parse(["--port", "9000", "--bind", "::1", "--redis", "redis.lan:6380", "--quiet", "--max-rooms-per-address", "3", "--join-attempts-per-minute", "7", "--max-peers", "10"], out _)!;
        Assert.Equal((9000, IPAddress.IPv6Loopback, "redis.lan:6380", true), (options.Port, options.Bind, options.Redis, options.Quiet));
        Assert.Equal((3, 7, 10), (options.MaxRoomsPerAddress, options.JoinAttemptsPerMinute, options.MaxPeers));
    }

    /// <summary>
    /// The values sit just outside what is accepted: 70000 and -1 lie on either side of 0 to 65535,
    /// and a Redis endpoint needs a port other than 0, although --port itself takes 0. The third
    /// argument need only be part of the error.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000", "--port takes a whole number from 0 to 65535")]
    [InlineData("--port", "-1", "--port takes a whole number")]
    [InlineData("--bind", "localhost", "--bind takes an IP address")]
    [InlineData("--redis", "redis.lan", "--redis takes HOST:PORT")]
    [InlineData("--redis", "redis.lan:0", "--redis takes HOST:PORT")]
    [InlineData("--max-peers", "0", "--max-peers takes a whole number from 1")]
    [InlineData("--colour", "red", "Unrecognized command or argument '--colour'")]
    public void A_mistake_is_refused_with_what_was_wrong(string name, string value, string message)
    {
        Assert.Null(ServerCommandLine.Parse([name, value], out var error));
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Parse runs before the conditional picks a side, so error is set by then; if the arguments
    /// were accepted after all, the comparison fails against "parsed".
    /// </summary>
    [Fact]
    public void An_option_without_its_value_is_refused() =>
        Assert.Equal("Required argument missing for option: '--port'.", ServerCommandLine.Parse(["--port"], out var error) == null ? error : "parsed");

    [Theory]
    [InlineData(new[] { "--prot", "9000" }, "--port")]
    [InlineData(new[] { "--max-peer", "10" }, "--max-peers")]
    [InlineData(new[] { "--port", "70000" }, "--port takes a whole number from 0 to 65535; \"70000\" is not one.")]
    [InlineData(new[] { "--port", "udp" }, "--port takes a whole number from 0 to 65535; \"udp\" is not one.")]
    [InlineData(new[] { "--redis", "redis.lan" }, "--redis takes HOST:PORT; \"redis.lan\" is not one.")]
    [InlineData(new[] { "--redis", ":6379" }, "--redis takes HOST:PORT; \":6379\" is not one.")]
    [InlineData(new[] { "--bind", "localhost" }, "--bind takes an IP address; \"localhost\" is not one.")]
    [InlineData(new[] { "--port" }, "Required argument missing for option: '--port'.")]
    public void A_usage_error_exits_with_2_naming_the_fault_or_the_nearest_option(string[] args, string told)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // The callback throws, so a usage error that still started the server could not pass
        // unnoticed.
        var exit = ServerCommandLine.Run(args, _ => throw new InvalidOperationException("ran"), output, errors);

        Assert.Equal(2, exit);
        Assert.Contains(told, errors.ToString(), StringComparison.Ordinal);
        // Errors belong on the error writer alone, which keeps standard output empty for scripts
        // that read it.
        Assert.Equal("", output.ToString());
    }

    [Theory]
    [InlineData("--port", "N")]
    [InlineData("--bind", "ADDRESS")]
    [InlineData("--redis", "HOST:PORT")]
    [InlineData("--quiet", "")]
    [InlineData("--max-rooms-per-address", "N")]
    [InlineData("--join-attempts-per-minute", "N")]
    [InlineData("--max-peers", "N")]
    public void The_help_explains_every_option_and_runs_nothing(string option, string value)
    {
        var output = new StringWriter();

        var exit = ServerCommandLine.Run(["--help"], _ => throw new InvalidOperationException("ran"), output, TextWriter.Null);

        // An empty value marks a switch: --quiet is looked up as it stands, --port as "--port
        // <N>".
        var shown = value.Length > 0 ? $"{option} <{value}>" : option;
        // The trailing space stops a match on a longer name, and SingleOrDefault throws if two
        // lines describe the same option.
        var line = output.ToString().Split('\n').SingleOrDefault(l => l.TrimStart().StartsWith(shown + " ", StringComparison.Ordinal));
        Assert.Equal(0, exit);
        Assert.NotNull(line);
        // At least 13 characters must follow the option, column padding included: "--port <N>" has
        // 10, so its trimmed line needs 23 or more.
        Assert.True(line.Trim().Length > shown.Length + 12, $"\"{line}\" says too little");
    }

    [Fact]
    public void A_good_command_line_runs_the_server_with_its_options()
    {
        ServerOptions? ran = null;

        var exit = ServerCommandLine.Run(["--port", "0", "--quiet"], options => { ran = options; return 0; }, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exit);
        // The options compare by value, so this also proves that whatever was not given kept its
        // default.
        Assert.Equal(new ServerOptions { Port = 0, Quiet = true }, ran);
    }
}
