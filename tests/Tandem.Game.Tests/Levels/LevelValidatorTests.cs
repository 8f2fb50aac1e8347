using Tandem.Game.Levels;
namespace Tandem.Game.Tests.Levels;

public class LevelValidatorTests
{
    /// <summary>A valid course (platform 0, finish 1) with <paramref name="extra"/> appended to its pieces from index 2.</summary>
    private static string Course(string extra = "", string top = "") =>
        "{" + top + "\"pieces\":[{\"kind\":\"platform\",\"z\":-10,\"length\":100},{\"kind\":\"finish\",\"z\":60}" + extra + "]}";

    public static TheoryData<string, string> BadFiles => new()
    {
        { Course(",{\"kind\":\"diamondLine\",\"z\":5,\"count\":0}"), "level3.json: piece 2 (diamondLine): field 'count' must be a positive integer" },
        { Course(",{\"kind\":\"diamondLine\",\"z\":5,\"count\":2.5}"), "level3.json: piece 2 (diamondLine): field 'count' must be a positive integer" },
        { Course(",{\"kind\":\"diamondLine\",\"z\":5,\"count\":9000}"), "level3.json: piece 2 (diamondLine): field 'count' must be at most 500" },
        { Course(",{\"kind\":\"diamondArc\",\"z\":5,\"length\":10,\"count\":1}"), "level3.json: piece 2 (diamondArc): field 'count' must be an integer of at least 2" },
        { Course(",{\"kind\":\"key\",\"x\":1}"), "level3.json: piece 2 (key): field 'z' is missing" },
        { Course(",{\"kind\":\"fever\",\"z\":\"40\"}"), "level3.json: piece 2 (fever): field 'z' must be a number between -100000 and 100000" },
        { Course(",{\"kind\":\"platform\",\"z\":100,\"length\":-5}"), "level3.json: piece 2 (platform): field 'length' must be a number greater than 0 and at most 10000" },
        { Course(",{\"kind\":\"diamondLine\",\"z\":5,\"count\":3,\"spacng\":2}"), "level3.json: piece 2 (diamondLine): field 'spacng' is not a field of this piece" },
        { Course(",{\"kind\":\"key\",\"z\":5,\"z\":6}"), "level3.json: piece 2 (key): field 'z' appears twice" },
        { Course(",{\"kind\":\"spring\",\"z\":5}"), "level3.json: piece 2 (spring): field 'kind' is not a known piece kind" },
        { Course(",{\"z\":5}"), "level3.json: piece 2: field 'kind' is missing" },
        { Course(",7"), "level3.json: piece 2: must be an object with a 'kind'" },
        { Course(",{\"kind\":\"gap\",\"z\":40,\"length\":8}"), "level3.json: piece 2 (gap): field 'z' is covered by platform piece 0" },
        { Course("", "\"start\":{\"x\":0,\"z\":500},"), "level3.json: field 'start' is not over a platform (x 0, z 500)" },
        { Course("", "\"speed\":3,"), "level3.json: field 'speed' is not a field of this piece" },
        { Course("", "\"variants\":[{\"id\":2,\"pieces\":[{\"kind\":\"fever\"}]}],"), "level3.json: variant 0 piece 0 (fever): field 'z' is missing" },
        { Course("", "\"variants\":[{\"id\":2,\"pieces\":[]},{\"id\":2,\"pieces\":[]}],"), "level3.json: variant 1: field 'id' repeats the id 2 of another variant" },
        { "{\"pieces\":[{\"kind\":\"platform\",\"z\":0,\"length\":50}]}", "level3.json: field 'pieces' holds no 'finish' or 'ladder' piece, so the level cannot end" },
        { "{\"pieces\":[{\"kind\":\"platform\",\"z\":-5,\"length\":50},{\"kind\":\"finish\",\"z\":-2}]}", "level3.json: piece 1 (finish): field 'z' must lie ahead of the start (z 0)" },
        { "{\"pieces\":[{\"kind\":\"platform\",\"z\":-5,\"length\":50},{\"kind\":\"finish\",\"z\":40}]}", "level3.json: piece 1 (finish): field 'z' leaves less than 20 units of platform beyond the finish to stop on" },
        { "{\"pieces\":[{\"kind\":\"finish\",\"z\":20}]}", "level3.json: field 'pieces' holds no platform" },
        { "{\"name\":\"x\"}", "level3.json: field 'pieces' is missing" },
        { "[1,2]", "level3.json: must hold one JSON object" },
        { Course("", "\"theme\":\"noon\","), "level3.json: field 'theme' must be one of \"day\", \"dusk\", \"night\"" },
        { Course("", "\"theme\":2,"), "level3.json: field 'theme' must be a text" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Refuses_bad_files_naming_file_piece_and_field(string json, string expected)
    {
        var result = LevelValidator.Validate("level3.json", json, 3);

        Assert.False(result.Succeeded);
        Assert.Contains(expected, result.Errors);
    }

    [Theory]
    [InlineData("{\"pieces\": [")]
    [InlineData("{\"pieces\": [}")]
    [InlineData("")]
    public void Refuses_broken_json_with_its_place(string json)
    {
        var result = LevelValidator.Validate("level3.json", json, 3);

        var error = Assert.Single(result.Errors);
        Assert.StartsWith("level3.json: is not valid JSON (line 1, position ", error);
    }

    [Theory]
    [InlineData("", LevelTheme.Day)]
    [InlineData("\"theme\":\"day\",", LevelTheme.Day)]
    [InlineData("\"theme\":\"dusk\",", LevelTheme.Dusk)]
    [InlineData("\"theme\":\"night\",", LevelTheme.Night)]
    public void Reads_the_theme_with_day_by_default(string top, LevelTheme expected)
    {
        var level = LevelValidator.Validate("level3.json", Course("", top), 3).Level;

        Assert.Equal(expected, level!.Theme);
    }

    [Fact]
    public void Reports_every_fault_of_a_file()
    {
        var json = Course(",{\"kind\":\"key\"},{\"kind\":\"diamondLine\",\"z\":1,\"count\":-1}");

        var result = LevelValidator.Validate("level3.json", json, 3);

        Assert.Equal(
            ["level3.json: piece 2 (key): field 'z' is missing", "level3.json: piece 3 (diamondLine): field 'count' must be a positive integer"],
            result.Errors);
    }

    [Fact]
    public void Keeps_pieces_of_other_builders_with_their_own_fields()
    {
        var json = Course(",{\"kind\":\"rope\",\"z\":30,\"ropeType\":\"MovingRope\",\"length\":12}");

        var level = LevelValidator.Validate("level3.json", json, 3).Level;

        var rope = Assert.IsType<DeferredPiece>(level!.Pieces[2]);
        Assert.Equal(30f, rope.Z);
        Assert.Equal("MovingRope", rope.Data.GetProperty("ropeType").GetString());
    }

    [Fact]
    public void Places_lines_and_arcs_end_to_end()
    {
        var json = Course(",{\"kind\":\"diamondLine\",\"z\":10,\"x\":-2,\"toX\":2,\"count\":5,\"spacing\":3}" +
            ",{\"kind\":\"diamondArc\",\"z\":40,\"y\":1,\"length\":20,\"count\":5,\"height\":4}");

        var level = LevelValidator.Validate("level3.json", json, 3).Level!;
        var line = Assert.IsType<DiamondLinePiece>(level.Pieces[2]);
        var arc = Assert.IsType<DiamondArcPiece>(level.Pieces[3]);

        Assert.Equal(new System.Numerics.Vector3(-2, 1, 10), line.PositionAt(0));
        Assert.Equal(new System.Numerics.Vector3(2, 1, 22), line.PositionAt(4));
        Assert.Equal(new System.Numerics.Vector3(0, 1, 40), arc.PositionAt(0));
        Assert.Equal(new System.Numerics.Vector3(0, 5, 50), arc.PositionAt(2));
        Assert.Equal(new System.Numerics.Vector3(0, 1, 60), arc.PositionAt(4));
    }
}
