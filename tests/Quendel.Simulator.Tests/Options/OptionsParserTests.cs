/*
 * Checks how the words of a command line become SimulationOptions or a refusal, without playing a
 * match. The tests enter the parser at two levels: TryParse gives the options and an error text,
 * while Run also takes a callback that plays and two writers, and gives an exit code. Where
 * nothing may be played the callback throws, so a run started by mistake fails the test. The tests
 * share no state, and the expected refusals of TryParse are whole texts, so a new wording in the
 * parser needs a new wording here.
 */
using Quendel.Players;
using Quendel.Simulator.Options;

namespace Quendel.Simulator.Tests.Options;

public sealed class OptionsParserTests
{
    /// <summary>
    /// The seed of -7 shows that a value with a leading dash is read as a value and not taken for
    /// an option; "Hard" and "medium" mix the letter case on purpose.
    /// </summary>
    [Fact]
    public void The_command_and_every_option_are_read()
    {
        // The error goes in as the assertion's own message, so a line refused by mistake prints
        // the parser's reason in the test log.
        Assert.True(OptionsParser.TryParse(
            ["simulate", "--matches", "2000", "--first", "Hard", "--second", "medium", "--seed", "-7", "--workers", "3",
             "--json", "out.json", "--cards", "set", "--start", "40", "--step", "0.5"], out var options, out var error), error);

        // The options are compared by value as a whole, so the properties not named here must
        // still hold their defaults; an option that also changed another setting would fail.
        Assert.Equal(new SimulationOptions
        {
            Matches = 2000, First = AIMode.Hard, Second = AIMode.Medium, Seed = -7, Workers = 3,
            JsonPath = "out.json", CardsPath = "set", FirstMatch = 40, Step = 0.5f,
        }, options);
    }

    /// <summary>
    /// The empty row pins the default, the rows with "Scene" and "RULES" pin that letter case does
    /// not matter, and the last one mixes the option with the command word and another option.
    /// </summary>
    [Theory]
    [InlineData(new string[0], MatchEngines.Scene)]
    [InlineData(new[] { "--engine", "rules" }, MatchEngines.Rules)]
    [InlineData(new[] { "--engine", "Scene" }, MatchEngines.Scene)]
    [InlineData(new[] { "simulate", "--engine", "RULES", "--workers", "2" }, MatchEngines.Rules)]
    public void The_engine_is_the_scene_unless_the_rules_are_asked_for(string[] args, MatchEngines engine)
    {
        Assert.True(OptionsParser.TryParse(args, out var options, out var error), error);
        Assert.Equal(engine, options.Engine);
    }

    /// <summary>
    /// Match numbers count from 0, so 0 is the lowest start taken, while the lowest count of
    /// matches is 1; the table of bad input holds the other side of both bounds (-1 and 0).
    /// </summary>
    [Fact]
    public void A_run_may_start_at_match_0()
    {
        Assert.True(OptionsParser.TryParse(["--start", "0", "--matches", "1"], out var options, out var error), error);
        Assert.Equal(0, options.FirstMatch);
        Assert.Equal(1, options.Matches);
    }

    [Fact]
    public void Without_options_a_run_plays_the_defaults_on_every_core()
    {
        Assert.True(OptionsParser.TryParse([], out var options, out _));

        Assert.Equal(SimulationOptions.DefaultMatches, options.Matches);
        // The expected count is read from the machine, since a fixed number would pass only where
        // there are just that many cores.
        Assert.Equal(Environment.ProcessorCount, options.Workers);
        Assert.Equal(SimulationOptions.DefaultSeed, options.Seed);
        Assert.False(options.IsWorker);
    }

    /// <summary>
    /// The rows sit on the edges where they can: 0 is just below the lowest count of matches, and
    /// 99999999999 is beyond an int, which ends at 2147483647, so it must be refused and not wrap
    /// round. NaN needs its own row because every ordered comparison with it is false: a test for
    /// "0 or less, or above 2" alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--first", "brutal" }, "Unknown difficulty \"brutal\" for --first: use easy, medium or hard.")]
    [InlineData(new[] { "--second", "" }, "Unknown difficulty \"\" for --second: use easy, medium or hard.")]
    [InlineData(new[] { "--matches", "-5" }, "--matches takes a whole number of matches, 1 or more; \"-5\" is not one.")]
    [InlineData(new[] { "--matches", "ten" }, "--matches takes a whole number of matches, 1 or more; \"ten\" is not one.")]
    [InlineData(new[] { "--matches", "0" }, "--matches takes a whole number of matches, 1 or more; \"0\" is not one.")]
    [InlineData(new[] { "--matches", "1.5" }, "--matches takes a whole number of matches, 1 or more; \"1.5\" is not one.")]
    [InlineData(new[] { "--matches", "99999999999" }, "--matches takes a whole number of matches, 1 or more; \"99999999999\" is not one.")]
    [InlineData(new[] { "--start", "-1" }, "--start takes the number of the first match, 0 or more; \"-1\" is not one.")]
    [InlineData(new[] { "--seed", "x" }, "--seed takes a whole number; \"x\" is not one.")]
    [InlineData(new[] { "--step", "0" }, "--step takes a frame length in seconds, above 0 and at most 2; \"0\" is not one.")]
    [InlineData(new[] { "--step", "NaN" }, "--step takes a frame length in seconds, above 0 and at most 2; \"NaN\" is not one.")]
    [InlineData(new[] { "--step", "2.5" }, "--step takes a frame length in seconds, above 0 and at most 2; \"2.5\" is not one.")]
    [InlineData(new[] { "--step", "100" }, "--step takes a frame length in seconds, above 0 and at most 2; \"100\" is not one.")]
    [InlineData(new[] { "--replay-filter", "odd" }, "--replay-filter takes all, faulty, upsets (the weaker difficulty won) or card=NAME (that card was played); \"odd\" is not one.")]
    [InlineData(new[] { "--replay-filter", "card=" }, "--replay-filter takes all, faulty, upsets (the weaker difficulty won) or card=NAME (that card was played); \"card=\" is not one.")]
    [InlineData(new[] { "--engine", "gpu" }, "Unknown engine \"gpu\" for --engine: use scene or rules.")]
    [InlineData(new[] { "--matches" }, "Required argument missing for option: '--matches'.")]
    [InlineData(new[] { "--seed", "1", "--json" }, "Required argument missing for option: '--json'.")]
    [InlineData(new[] { "--verbose" }, "Unrecognized command or argument '--verbose'.")]
    [InlineData(new[] { "--colour", "red" }, "Unrecognized command or argument '--colour'.")]
    [InlineData(new[] { "play" }, "Unrecognized command or argument 'play'.")]
    public void Bad_input_is_refused_with_a_message_naming_the_option(string[] args, string message)
    {
        Assert.False(OptionsParser.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void More_workers_than_four_per_core_are_refused_and_four_per_core_are_taken()
    {
        // The bound follows the machine: with 8 cores 32 workers are taken and 33 refused, and the
        // message must name that same 32.
        var most = Environment.ProcessorCount * 4;

        Assert.True(OptionsParser.TryParse(["--workers", most.ToString(System.Globalization.CultureInfo.InvariantCulture)], out var options, out var error), error);
        Assert.Equal(most, options.Workers);
        Assert.False(OptionsParser.TryParse(["--workers", (most + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)], out _, out error));
        Assert.Equal($"--workers takes a whole number of worker processes, 1 to {most} (4 per core); \"{most + 1}\" is not one.", error);
        // This holds on machines with fewer than 250 cores, as 250 * 4 would make 1000 the last
        // count taken.
        Assert.False(OptionsParser.TryParse(["--workers", "1000"], out _, out _));
        Assert.False(OptionsParser.TryParse(["--workers", "0"], out _, out error));
        Assert.Equal($"--workers takes a whole number of worker processes, 1 to {most} (4 per core); \"0\" is not one.", error);
    }

    [Fact]
    public void The_longest_wait_is_the_longest_step_taken()
    {
        // The upper bound belongs to the range: 2 is taken here, while 2.5 is refused in the table
        // of bad input.
        Assert.True(OptionsParser.TryParse(["--step", "2"], out var options, out var error), error);
        Assert.Equal(2f, options.Step);
    }

    /// <summary>
    /// Help wins wherever it stands: the second row has a bad value before it and the third an
    /// unknown option after it, and either would be refused without the help. The method takes
    /// params, so the plain strings of a row are gathered into args.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--matches", "x", "--help")]
    [InlineData("--help", "--colour", "red")]
    [InlineData("simulate", "--seed", "3", "-h")]
    public void Help_with_other_options_shows_the_help_and_plays_nothing(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var exit = OptionsParser.Run(args, _ => throw new InvalidOperationException("played"), output, errors);

        Assert.Equal(0, exit);
        Assert.Contains("--matches <N>", output.ToString());
        // The help goes to the output writer alone; nothing may be reported as an error, even for
        // the rows that hold one.
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// In the first two rows the expected option is not part of the misspelled word ("--mathces"
    /// does not contain "--matches"), so merely repeating the input cannot satisfy the check; the
    /// parser has to suggest the nearest name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--mathces", "5" }, "--matches")]
    [InlineData(new[] { "--sede", "5" }, "--seed")]
    [InlineData(new[] { "--matches", "0" }, "--matches takes")]
    [InlineData(new[] { "--verbose" }, "Unrecognized command or argument '--verbose'")]
    public void A_usage_error_exits_with_2_naming_the_fault_or_the_nearest_option_and_plays_nothing(string[] args, string told)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var exit = OptionsParser.Run(args, _ => throw new InvalidOperationException("played"), output, errors);

        Assert.Equal(SimulateCommand.BadInput, exit);
        Assert.Contains(told, errors.ToString());
        Assert.Contains("--help", errors.ToString());
        // Errors stay out of the normal output, so whoever reads that output gets nothing instead
        // of a message mixed into it.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void A_run_that_throws_is_not_turned_into_an_exit_code_by_the_parser()
    {
        Assert.Throws<InvalidOperationException>(() => OptionsParser.Run(["--matches", "3"], _ => throw new InvalidOperationException("broke"), TextWriter.Null, TextWriter.Null));
        // The callback's result becomes the exit code unchanged: 3 matches + 4 gives 7, which also
        // proves that the parsed options reached the callback.
        Assert.Equal(7, OptionsParser.Run(["--matches", "3"], options => options.Matches + 4, TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public void The_command_word_simulate_and_the_hidden_worker_mode_keep_their_meaning()
    {
        Assert.True(OptionsParser.TryParse(["simulate", "--matches", "4"], out var options, out var error), error);
        Assert.Equal(4, options.Matches);
        // Worker mode is an ordinary switch to the parser: the options beside it are still read,
        // here the seed.
        Assert.True(OptionsParser.TryParse(["--worker", "--seed", "9"], out options, out error), error);
        Assert.True(options.IsWorker);
        Assert.Equal(9, options.Seed);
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
        // The trailing space is needed: "--worker" is also the start of "--workers", which the
        // help must name, so without the space this check would fail on correct help.
        Assert.DoesNotContain("--worker ", OptionsParser.Usage);
    }
}
