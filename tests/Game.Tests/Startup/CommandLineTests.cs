/*
 * Feeds argument arrays to the desktop command-line parser and checks the pair it returns: options
 * with a null error on success, or an error text when an option lacks its value.
 */
using Xunit;

namespace Game.Tests.Startup;

public class CommandLineTests
{
    /// <summary>
    /// Quality may be a name in any letter case or its number: low is 0, medium 1, high 2. Options
    /// left out stay null or false, so defaults can be told from choices.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false, null)]
    [InlineData(new[] { "--quality", "low" }, 0, false, null)]
    [InlineData(new[] { "--quality", "Medium" }, 1, false, null)]
    [InlineData(new[] { "--quality", "2" }, 2, false, null)]
    [InlineData(new[] { "--stats", "--stats-file", "run.json", "--quality", "HIGH" }, 2, true, "run.json")]
    public void The_quality_and_statistics_options_are_read(string[] args, int? quality, bool stats, string? statsFile)
    {
        var (options, error) = Desktop.CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal((quality, stats, statsFile), (options!.Quality, options.Stats, options.StatsFile));
    }

    [Theory]
    [InlineData(new string[0], false, null)]
    [InlineData(new[] { "--fixed-step", "--trace-file", "trace.txt" }, true, "trace.txt")]
    public void The_fixed_step_and_trace_options_are_read(string[] args, bool fixedStep, string? traceFile)
    {
        var (options, error) = Desktop.CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal((fixedStep, traceFile), (options!.FixedStep, options.TraceFile));
    }

    [Fact]
    public void A_trace_file_without_a_path_is_refused() =>
        Assert.Equal("--trace-file needs a value", Desktop.CommandLine.Parse(new[] { "--trace-file" }).error);
}
