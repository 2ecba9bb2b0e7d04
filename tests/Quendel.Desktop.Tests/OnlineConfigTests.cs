/*
 * Checks how OnlineConfig.Settings picks the server and nick of a run from the command line
 * options and a file in the data folder. Values given are written to that file and offered again
 * when a later run gives none; with neither, a server on this machine is offered. Each test uses
 * its own TempFolder as the data folder, so nothing remembered passes between tests.
 */
using Quendel.Desktop.Tests.Support;

namespace Quendel.Desktop.Tests;

public sealed class OnlineConfigTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Reads the file anew at each use and throws if nothing has been stored.
    /// </summary>
    private string Remembered => File.ReadAllText(Path.Combine(temp.Path, OnlineConfig.FileName));

    [Fact]
    public void A_first_run_offers_a_server_on_this_machine_so_the_panel_can_be_reached_to_type_another()
    {
        var settings = OnlineConfig.Settings(new HostOptions(), temp.Path);

        Assert.Equal("127.0.0.1:7777", settings?.Server.ToString());
        // nothing is remembered until the player gives a server
        Assert.False(File.Exists(Path.Combine(temp.Path, OnlineConfig.FileName)));
    }

    [Fact]
    public void A_server_given_once_is_remembered_and_offered_on_the_next_run()
    {
        OnlineConfig.Settings(new HostOptions { Server = "play.example.org:9000", Nick = "Ann" }, temp.Path);

        var next = OnlineConfig.Settings(new HostOptions(), temp.Path);

        Assert.Equal(("play.example.org:9000", "Ann"), (next?.Server.ToString(), next?.Nick));
    }

    [Fact]
    public void An_offline_run_has_no_online_gateway_but_still_remembers_what_it_was_given()
    {
        Assert.Null(OnlineConfig.Settings(new HostOptions { Offline = true }, temp.Path));
        // Storing does not depend on the result: the server is written although this run gets
        // null.
        Assert.Null(OnlineConfig.Settings(new HostOptions { Offline = true, Server = "10.0.0.5:7777" }, temp.Path));

        Assert.Contains("server=10.0.0.5:7777", Remembered);
        Assert.True(HostCommandLine.TryParse(["--offline"], out var options, out _));
        Assert.True(options.Offline);
    }

    [Fact]
    public void Forgetting_a_seat_before_the_data_folder_exists_is_not_an_error()
    {
        // The test never makes this folder, so Forget works on a path whose parent is missing.
        var settings = OnlineConfig.Settings(new HostOptions(), Path.Combine(temp.Path, "never made"));
        var sink = new Lines();

        Engine.Log.AddSink(sink);
        try
        {
            settings!.Session!.Forget();
        }
        finally
        {
            // The log is static, so the sink must go even when Forget throws, or it would keep
            // collecting lines from later tests.
            Engine.Log.RemoveSink(sink);
        }

        // Lines records every level, so even a warning or an information line would fail here.
        Assert.Empty(sink.Written);
    }

    private sealed class Lines : Engine.ILogSink
    {
        public List<string> Written { get; } = [];

        public void Write(Engine.LogLevel level, string text) => Written.Add(text);
    }
}
