namespace Tandem.Desktop.Tests;

/// <summary>
/// The option table read row by row: every conflict refuses its pair and nothing less, every need refuses the option
/// alone and lets it through with what it needs, and a tool refuses company other than the options that only change
/// how the program talks. A missing value is told whether the line ends or another option follows.
/// </summary>
public sealed class OptionRulesTests
{
    [Fact]
    public void Every_conflict_refuses_its_pair_and_each_of_its_options_alone_passes()
    {
        foreach (var (first, second, why) in OptionRules.Conflicts)
        {
            Assert.Equal(why, OptionRules.Problem(WithNeeds(first, second)));
            Assert.Null(OptionRules.Problem(WithNeeds(first)));
            Assert.Null(OptionRules.Problem(WithNeeds(second)));
        }
    }

    [Fact]
    public void Every_need_refuses_the_option_alone_and_passes_with_what_it_needs()
    {
        foreach (var (option, needs, why) in OptionRules.Needs)
        {
            Assert.Equal(why, OptionRules.Problem([option]));
            Assert.Null(OptionRules.Problem([option, needs]));
        }
    }

    [Fact]
    public void A_tool_runs_alone_or_with_the_log_level_and_names_what_came_with_it()
    {
        foreach (var tool in OptionRules.Tools)
        {
            Assert.Null(OptionRules.Problem([tool]));
            Assert.Null(OptionRules.Problem([tool, .. OptionRules.AllowedWithTools]));
            var refused = OptionRules.Problem([tool, "--log-level", "--headless"]);
            Assert.NotNull(refused);
            Assert.Contains(tool, refused);
            Assert.Contains("--headless", refused);
        }
    }

    public static TheoryData<string, string?> Lines => new()
    {
        { "--profile", "--profile needs a value" },
        { "--profile --headless", "--profile needs a value; '--headless' is the next option" },
        { "--profile --seed 3", "--profile needs a value; '--seed' is the next option" },
        { "--map 1", "--map needs a value" },
        { "--map 1 --headless", "--map needs a value; '--headless' is the next option" },
        { "--map 1 m.png --headless", null },
        // Values that look like options but are not one: a negative number, a bare "--", a dash and a digit.
        { "--seed -5 --headless", null },
        { "--profile -- --headless", null },
        { "--profile --9 --headless", null },
        // The value itself is skipped: a folder named like a flag-taking option's value is not read as an option.
        { "--profile dir --frames 10", null },
        { "--headless --frames", "--frames needs a value" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_missing_value_is_the_option_and_what_came_instead(string line, string? problem)
    {
        var counts = new Dictionary<string, int> { ["--profile"] = 1, ["--seed"] = 1, ["--frames"] = 1, ["--map"] = 2 };
        Assert.Equal(problem, OptionRules.MissingValue(line.Split(' '), counts));
    }

    // An option of a conflict may need a third one of its own; it comes along so that only the conflict is seen.
    private static HashSet<string> WithNeeds(params string[] options)
    {
        var given = new HashSet<string>(options);
        foreach (var (option, needs, _) in OptionRules.Needs)
        {
            if (given.Contains(option)) given.Add(needs);
        }
        return given;
    }
}
