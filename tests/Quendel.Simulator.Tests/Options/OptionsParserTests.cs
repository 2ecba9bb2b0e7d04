using Quendel.Players;
using Quendel.Simulator.Options;

namespace Quendel.Simulator.Tests.Options;

public sealed class OptionsParserTests
{
    [Fact]
    public void The_command_and_every_option_are_read()
    {
        Assert.True(OptionsParser.TryParse(
            ["simulate", "--matches", "2000", "--first", "Hard", "--second", "medium", "--seed", "-7", "--workers", "3",
             "--json", "out.json", "--cards", "set", "--start", "40", "--step", "0.5"], out var options, out var error), error);

        Assert.Equal(new SimulationOptions
        {
            Matches = 2000, First = AIMode.Hard, Second = AIMode.Medium, Seed = -7, Workers = 3,
            JsonPath = "out.json", CardsPath = "set", FirstMatch = 40, Step = 0.5f,
        }, options);
    }

    [Fact]
    public void Without_options_a_run_plays_the_defaults_on_every_core()
    {
        Assert.True(OptionsParser.TryParse([], out var options, out _));

        Assert.Equal(SimulationOptions.DefaultMatches, options.Matches);
        Assert.Equal(Environment.ProcessorCount, options.Workers);
        Assert.Equal(SimulationOptions.DefaultSeed, options.Seed);
        Assert.False(options.IsWorker);
    }

    [Theory]
    [InlineData(new[] { "--first", "brutal" }, "Unknown difficulty \"brutal\" for --first: use easy, medium or hard.")]
    [InlineData(new[] { "--second", "" }, "Unknown difficulty \"\" for --second: use easy, medium or hard.")]
    [InlineData(new[] { "--matches", "-5" }, "--matches takes a whole number of matches, 1 or more; \"-5\" is not one.")]
    [InlineData(new[] { "--matches", "ten" }, "--matches takes a whole number of matches, 1 or more; \"ten\" is not one.")]
    [InlineData(new[] { "--matches", "0" }, "--matches takes a whole number of matches, 1 or more; \"0\" is not one.")]
    [InlineData(new[] { "--matches", "1.5" }, "--matches takes a whole number of matches, 1 or more; \"1.5\" is not one.")]
    [InlineData(new[] { "--matches", "99999999999" }, "--matches takes a whole number of matches, 1 or more; \"99999999999\" is not one.")]
    [InlineData(new[] { "--workers", "0" }, "--workers takes a whole number of worker processes, 1 or more; \"0\" is not one.")]
    [InlineData(new[] { "--start", "-1" }, "--start takes the number of the first match, 0 or more; \"-1\" is not one.")]
    [InlineData(new[] { "--seed", "x" }, "--seed takes a whole number; \"x\" is not one.")]
    [InlineData(new[] { "--step", "0" }, "--step takes a frame length in seconds, above 0; \"0\" is not one.")]
    [InlineData(new[] { "--step", "NaN" }, "--step takes a frame length in seconds, above 0; \"NaN\" is not one.")]
    [InlineData(new[] { "--matches" }, "--matches needs a value; see --help.")]
    [InlineData(new[] { "--colour", "red" }, "Unknown option --colour; see --help.")]
    [InlineData(new[] { "play" }, "Unexpected argument \"play\". Options start with --; see --help.")]
    public void Bad_input_is_refused_with_a_message_naming_the_option(string[] args, string message)
    {
        Assert.False(OptionsParser.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }

    [Theory]
    [InlineData("easy", AIMode.Easy)]
    [InlineData("MEDIUM", AIMode.Medium)]
    [InlineData("Hard", AIMode.Hard)]
    public void Difficulties_are_read_in_any_letter_case_and_named_in_lower_case(string text, AIMode mode)
    {
        Assert.True(OptionsParser.TryMode(text, out var read));
        Assert.Equal(mode, read);
        Assert.Equal(text.ToLowerInvariant(), OptionsParser.NameOf(mode));
    }

    [Fact]
    public void The_help_names_every_option_the_parser_takes()
    {
        foreach (var option in new[] { "--matches", "--first", "--second", "--seed", "--workers", "--json", "--cards", "--start", "--step", "--help" })
            Assert.Contains(option, OptionsParser.Usage);
        Assert.DoesNotContain("--worker ", OptionsParser.Usage);
    }
}
