/*
 * Feeds level texts to LevelValidator.Validate and checks both outcomes: the messages for a
 * refused file and the level read from a good one. Most texts come from Course, which wraps a
 * small valid course around the part under test, so that part alone decides the result. Messages
 * have the form file:line:column: text; tests about the wording strip the place with WithoutPlace,
 * and others compare it exactly. Every text is validated under the name level3.json, which
 * PlacePattern expects.
 */
using System.Text.RegularExpressions;
using Tandem.Game.Levels;
namespace Tandem.Game.Tests.Levels;

public partial class LevelValidatorTests
{
    /// <summary>A message with its "line:column" taken out, for the cases that test what it says rather than where.</summary>
    private static string WithoutPlace(string error) => PlacePattern().Replace(error, "$1: ", 1);

    /// <summary>
    /// Group 1 keeps the file name, so replacing a match with "$1: " drops only the two numbers.
    /// The regex is generated at build time, which is why the class and this method are partial.
    /// </summary>
    [GeneratedRegex(@"^(level3\.json):\d+:\d+: ")]
    private static partial Regex PlacePattern();

    /// <summary>A valid course (platform 0, finish 1) with <paramref name="extra"/> appended to its pieces from index 2.</summary>
    private static string Course(string extra = "", string top = "") =>
        "{" + top + "\"pieces\":[{\"kind\":\"platform\",\"z\":-10,\"length\":100},{\"kind\":\"finish\",\"z\":60}" + extra + "]}";

    /// <summary>
    /// Pairs a file text with one message it must bring. The platform in Course runs from z -10 to
    /// 90, which decides many rows: an obstacle at z 95 stands over nothing, and a path at z 20
    /// whose last point is 90 further on ends at z 110. Three diamonds from z 10 end at z 15, so
    /// the spacing used when none is given is 2.5. An obstacle at x 2.5 with width 2 reaches x 3.5,
    /// past the lane's edge at 3.
    /// </summary>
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

        // Every piece kind is read against its schema: misspelt fields, wrong types, out-of-range values.
        { Course(",{\"kind\":\"obstacle\",\"z\":20,\"direcion\":\"left\"}"), "level3.json: piece 2 (obstacle): field 'direcion' is not a field of this piece" },
        { Course(",{\"kind\":\"obstacle\",\"z\":20,\"direction\":\"up\"}"), "level3.json: piece 2 (obstacle): field 'direction' must be one of \"none\", \"left\", \"right\"" },
        { Course(",{\"kind\":\"obstacle\",\"z\":20,\"width\":6.5,\"direction\":\"left\"}"), "level3.json: piece 2 (obstacle): field 'width' must be less than 6 for a sliding obstacle" },
        { Course(",{\"kind\":\"obstacle\",\"z\":20,\"x\":2.5,\"width\":2}"), "level3.json: piece 2 (obstacle): field 'x' puts the obstacle outside its lane (3 either side of the platform's centre)" },
        { Course(",{\"kind\":\"opponent\",\"z\":20,\"count\":7}"), "level3.json: piece 2 (opponent): field 'count' must be at most 6" },
        { Course(",{\"kind\":\"opponent\",\"z\":20,\"distnce\":4}"), "level3.json: piece 2 (opponent): field 'distnce' is not a field of this piece" },
        { Course(",{\"kind\":\"opponent\",\"z\":20},{\"kind\":\"opponent\",\"z\":30}"), "level3.json: piece 3 (opponent): field 'kind' appears more than once: a level has one opponent line, shared by its runways" },
        { Course(",{\"kind\":\"fixture\",\"z\":20,\"disableAfter\":\"yes\"}"), "level3.json: piece 2 (fixture): field 'disableAfter' must be true or false" },
        { Course(",{\"kind\":\"fixture\",\"z\":20,\"type\":\"text\"}"), "level3.json: piece 2 (fixture): field 'text' is needed for a text fixture" },
        { Course(",{\"kind\":\"movePath\",\"z\":20,\"points\":[[0,0,0]]}"), "level3.json: piece 2 (movePath): field 'points' must hold 2 to 6 points, not 1" },
        { Course(",{\"kind\":\"movePath\",\"z\":20,\"points\":[[0,0,0],[1,\"a\",0]]}"), "level3.json: piece 2 (movePath): field 'points' entry 1 must be [x, y, z] with numbers between -10000 and 10000" },
        { Course(",{\"kind\":\"jumpPad\",\"z\":20,\"widht\":3}"), "level3.json: piece 2 (jumpPad): field 'widht' is not a field of this piece" },
        { Course(",{\"kind\":\"rope\",\"z\":20,\"type\":\"moving\"}"), "level3.json: piece 2 (rope): field 'endZ' is missing: a moving rope needs the z where its ride ends" },
        { Course(",{\"kind\":\"rope\",\"z\":20,\"length\":9,\"height\":6}"), "level3.json: piece 2 (rope): field 'height' must be at least the rope's length + 1 (10)" },
        { Course(",{\"kind\":\"ladder\",\"z\":10,\"ladders\":[[0,9]]}"), "level3.json: piece 2 (ladder): field 'ladders' has an offset at ladder 0, step 1 that is not a number from -2.6 to 2.6" },
        // Pieces that stand on the course need ice under them.
        { Course(",{\"kind\":\"obstacle\",\"z\":95}"), "level3.json: piece 2 (obstacle): field 'z' lies over no platform (x 0, z 95)" },
        { Course(",{\"kind\":\"key\",\"z\":95}"), "level3.json: piece 2 (key): field 'z' puts a pick-up off the course (x 0, z 95)" },
        { Course(",{\"kind\":\"diamondLine\",\"z\":10,\"x\":-2,\"toX\":-7,\"count\":3}"), "level3.json: piece 2 (diamondLine): field 'z' puts a pick-up off the course (x -7, z 15)" },
        { Course(",{\"kind\":\"jumpPad\",\"z\":20,\"x\":6}"), "level3.json: piece 2 (jumpPad): field 'z' lies over no platform (x 6, z 20)" },
        { "{\"pieces\":[{\"kind\":\"platform\",\"z\":-10,\"length\":40},{\"kind\":\"gap\",\"z\":30,\"length\":10},{\"kind\":\"platform\",\"z\":40,\"length\":60},{\"kind\":\"obstacle\",\"z\":35},{\"kind\":\"finish\",\"z\":70}]}",
            "level3.json: piece 3 (obstacle): field 'z' lies in gap piece 1 (x 0, z 35)" },
        { Course(",{\"kind\":\"movePath\",\"z\":20,\"prop\":\"obstacle\",\"points\":[[0,0,0],[0,0,90]]}"), "level3.json: piece 2 (movePath): field 'points' entry 1 lies over no platform (x 0, z 110)" },
        { Course(",{\"kind\":\"movePath\",\"z\":20,\"prop\":\"obstacle\",\"points\":[[-2,0,0],[2.5,0,0]]}"), "level3.json: piece 2 (movePath): field 'points' entry 1 takes the block outside its lane (3 either side of the platform's centre)" },
        // The finish lies beyond the last step of every ladder (here 10 + 14 + 21 × 2 = 66).
        { "{\"pieces\":[{\"kind\":\"platform\",\"z\":-10,\"length\":120},{\"kind\":\"ladder\",\"z\":10,\"ladders\":[[0,0,0]]},{\"kind\":\"finish\",\"z\":60}]}",
            "level3.json: piece 2 (finish): field 'z' lies before the last step of ladder piece 1 (z 66), so that ladder can never be climbed to its end" },
        { "{\"pieces\":[{\"kind\":\"platform\",\"z\":-10,\"length\":60},{\"kind\":\"ladder\",\"z\":10,\"ladders\":[[0,0,0]]},{\"kind\":\"finish\",\"z\":20}]}",
            "level3.json: piece 1 (ladder): field 'ladders' puts step 2 at z 66, which lies over no platform (x 0, z 66)" },
        // A hold ends far enough on for her to be up, and a runway has opponents to bring in.
        { Course(",{\"kind\":\"balanceStart\",\"z\":20},{\"kind\":\"balanceEnd\",\"z\":30}"), "level3.json: piece 3 (balanceEnd): field 'z' lies 10 units beyond balanceStart piece 2; a hold needs at least 20 (she takes 1.4 s to get up on his hands, and an end met before that is lost)" },
        { Course(",{\"kind\":\"balanceStart\",\"z\":20}"), "level3.json: piece 2 (balanceStart): field 'z' has no balanceEnd after it, so she would stay up on his hands" },
        { Course(",{\"kind\":\"runwayStart\",\"z\":10},{\"kind\":\"balanceEnd\",\"z\":40}"), "level3.json: piece 2 (runwayStart): field 'kind' needs an 'opponent' piece in the level to bring in" },
        { Course(",{\"kind\":\"noJumpZone\",\"z\":20}"), "level3.json: piece 2 (noJumpZone): field 'z' has no balanceStart or runwayStart after it, so throws would stay locked to the end of the level" },
        { "{\"pieces\":[{\"kind\":\"platform\",\"z\":-10,\"length\":40},{\"kind\":\"platform\",\"z\":30,\"length\":10,\"width\":3},{\"kind\":\"gap\",\"z\":30,\"length\":10,\"x\":2,\"width\":2},{\"kind\":\"platform\",\"z\":40,\"length\":60},{\"kind\":\"finish\",\"z\":70}]}",
            "level3.json: piece 2 (gap): field 'z' is covered by platform piece 1" },
        // Caps on what one level may build and how long its course may be.
        { Course(",{\"kind\":\"diamondLine\",\"z\":1,\"count\":500}".Repeat(9)), "level3.json: field 'pieces' builds 4502 objects, more than the 4000 a level may hold" },
        { Course(",{\"kind\":\"key\",\"z\":5}".Repeat(599)), "level3.json: field 'pieces' holds 601 pieces, more than the 600 a level may hold" },
        { "{\"pieces\":[{\"kind\":\"platform\",\"z\":-10,\"length\":5000},{\"kind\":\"finish\",\"z\":60}]}", "level3.json: field 'pieces' makes a course 5000 units long, longer than the 3000 a level may be" },
        { Course("", "\"theme\":\"noon\","), "level3.json: field 'theme' must be one of \"day\", \"dusk\", \"night\", \"dawn\", \"overcast\"" },
        { Course("", "\"look\":{\"weather\":\"rain\"},"), "level3.json: look: field 'weather' must be one of \"clear\", \"snow\", \"fog\"" },
        { Course("", "\"look\":{\"roadside\":\"pines\",\"sky\":1},"), "level3.json: look: field 'sky' is not a field of this piece" },
        { Course("", "\"look\":\"snowy\","), "level3.json: field 'look' must be an object with 'weather', 'roadside' and 'landmark'" },
        { Course("", "\"theme\":2,"), "level3.json: field 'theme' must be a text" },
    };

    /// <summary>
    /// The rows on limits count the two pieces Course brings along. Nine lines of 500 diamonds plus
    /// platform and finish make 4502 objects, and 599 keys plus those two make 601 pieces. In the
    /// row about stopping room the platform ends at z 45 (-5 + 50), which leaves 5 units behind the
    /// finish at z 40 where 20 are needed.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Refuses_bad_files_naming_file_piece_and_field(string json, string expected)
    {
        var result = LevelValidator.Validate("level3.json", json, 3);

        Assert.False(result.Succeeded);
        // Every message must carry its place, including those the row does not name.
        Assert.All(result.Errors, e => Assert.Matches(PlacePattern(), e));
        // One fault may bring further messages, so the expected one only has to be among them.
        // Tests that must rule out extra messages compare the whole list.
        Assert.Contains(expected, result.Errors.Select(WithoutPlace));
    }

    /// <summary>Each message leads with the line and column of the offending field, or of its piece when the field is missing.</summary>
    [Fact]
    public void Tells_the_line_and_column_of_the_field_or_its_piece()
    {
        // The spacing of this text is part of the test: the expected places are counted from it,
        // after the indent of the closing quotes is removed. Moving a line or adding a space
        // changes them. The uneven indent of the fifth piece puts its brace in column 9, where the
        // others have theirs in column 5, and the accented letters check that columns count
        // characters and not UTF-8 bytes.
        var json = """
            {
              "pieces": [
                { "kind": "platform", "z": -10, "length": 100 },
                { "kind": "finish", "z": 60 },
                { "kind": "diamondLine", "z": 5, "count": 0 },
                { "kind": "kéy" },
                    { "kind": "key", "x": 1 },
                { "kind": "key", "note": "é", "z": 5, "z": 6, "y": "high" }
              ],
              "variants": [{ "id": 1, "pieces": [
                { "kind": "obstacle", "z": 95 }
              ] }],
              "theme": "noon"
            }
            """;

        var result = LevelValidator.Validate("level3.json", json, 3);

        Assert.Equal(
            [
                "level3.json:13:3: field 'theme' must be one of \"day\", \"dusk\", \"night\", \"dawn\", \"overcast\"",
                "level3.json:5:38: piece 2 (diamondLine): field 'count' must be a positive integer",
                "level3.json:6:7: piece 3 (kéy): field 'kind' is not a known piece kind",
                "level3.json:7:9: piece 4 (key): field 'z' is missing",
                "level3.json:8:43: piece 5 (key): field 'z' appears twice",
                "level3.json:8:51: piece 5 (key): field 'y' must be a number between -100000 and 100000",
            ],
            result.Errors);
        // With all fields in order, the same obstacle is now reported. Layout faults therefore
        // show only in a file whose fields can be read, so a maintainer may see new messages after
        // mending the first ones.
        var layout = LevelValidator.Validate("level3.json", """
            { "pieces": [{ "kind": "platform", "z": -10, "length": 100 }, { "kind": "finish", "z": 60 }],
              "variants": [{ "id": 1, "pieces": [
                { "kind": "key", "z": 5 },
                { "kind": "obstacle", "z": 95 }
              ] }] }
            """, 3);
        // The piece number counts within the variant: the obstacle is its piece 1, although the
        // shared platform and finish are checked together with it.
        Assert.Equal(["level3.json:4:27: variant 0 piece 1 (obstacle): field 'z' lies over no platform (x 0, z 95)"], layout.Errors);
    }

    /// <summary>Each variant, the last and a lone one too, is checked with the shared pieces as it will be played.</summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    public void Checks_the_layout_of_every_variant(int variants, int faulty)
    {
        // Each variant gets the id v + 1 and a harmless key; the faulty one also gets a
        // balanceStart that nothing ends. For variants 3 and faulty 2 the ids are 1, 2 and 3, and
        // only the last variant has the open hold, as its piece 1. Doubled braces stand for single
        // ones in an interpolated string.
        var list = Enumerable.Range(0, variants).Select(v =>
            $"{{\"id\":{v + 1},\"pieces\":[{{\"kind\":\"key\",\"z\":5}}{(v == faulty ? ",{\"kind\":\"balanceStart\",\"z\":20}" : "")}]}}");

        // The list goes in through top and so needs its trailing comma, because Course writes the
        // pieces straight after it.
        var result = LevelValidator.Validate("level3.json", Course("", $"\"variants\":[{string.Join(",", list)}],"), 3);

        // The full list is compared, so a sound variant must stay silent and the fault must be
        // told once, not once per variant.
        Assert.Equal([$"level3.json: variant {faulty} piece 1 (balanceStart): field 'z' has no balanceEnd after it, so she would stay up on his hands"], result.Errors.Select(WithoutPlace));
    }

    /// <summary>
    /// The cases are a text that stops too early, a bracket closed by the wrong sign, and no text
    /// at all. The empty text must be refused like the others and still be given a place.
    /// </summary>
    [Theory]
    [InlineData("{\"pieces\": [")]
    [InlineData("{\"pieces\": [}")]
    [InlineData("")]
    public void Refuses_broken_json_with_its_place(string json)
    {
        var result = LevelValidator.Validate("level3.json", json, 3);

        var error = Assert.Single(result.Errors);
        // The column may be any number, but the wording is fixed to the end of the line, so no
        // parser text may follow it.
        Assert.Matches(@"^level3\.json:1:\d+: is not valid JSON$", error);
    }

    /// <summary>
    /// The first case gives no theme and must read the same as an explicit "day".
    /// </summary>
    [Theory]
    [InlineData("", LevelTheme.Day)]
    [InlineData("\"theme\":\"day\",", LevelTheme.Day)]
    [InlineData("\"theme\":\"dusk\",", LevelTheme.Dusk)]
    [InlineData("\"theme\":\"night\",", LevelTheme.Night)]
    public void Reads_the_theme_with_day_by_default(string top, LevelTheme expected)
    {
        // Level is null when a file is refused, so an unexpected refusal shows up as a null
        // reference on the next line.
        var level = LevelValidator.Validate("level3.json", Course("", top), 3).Level;

        Assert.Equal(expected, level!.Theme);
    }

    /// <summary>
    /// The text lists weather, roadside and landmark in that order. The roadside's default depends
    /// on the theme: pines when none is given, rink at night. A field that is given wins over its
    /// default, as the village at night shows, and giving only a landmark leaves the other two at
    /// theirs.
    /// </summary>
    [Theory]
    [InlineData("", "clear, pines, none")]
    [InlineData("\"theme\":\"night\",", "clear, rink, none")]
    [InlineData("\"look\":{\"landmark\":\"ferrisWheel\"},", "clear, pines, ferrisWheel")]
    [InlineData("\"theme\":\"night\",\"look\":{\"weather\":\"snow\",\"roadside\":\"village\"},", "snow, village, none")]
    public void Reads_the_look_with_its_defaults(string top, string expected)
    {
        var level = LevelValidator.Validate("level3.json", Course("", top), 3).Level;

        Assert.Equal(expected, level!.Look.ToString());
    }

    [Fact]
    public void Reports_every_fault_of_a_file()
    {
        // Two pieces with one fault each: the validator has to go on after the first, so that an
        // author sees both in one pass.
        var json = Course(",{\"kind\":\"key\"},{\"kind\":\"diamondLine\",\"z\":1,\"count\":-1}");

        var result = LevelValidator.Validate("level3.json", json, 3);

        // Comparing the whole list also fixes the order, which follows the pieces.
        Assert.Equal(
            ["level3.json: piece 2 (key): field 'z' is missing", "level3.json: piece 3 (diamondLine): field 'count' must be a positive integer"],
            result.Errors.Select(WithoutPlace));
    }

    [Fact]
    public void Keeps_pieces_of_other_builders_with_their_own_fields()
    {
        // The rope states its endZ because a moving one is refused without it.
        var json = Course(",{\"kind\":\"rope\",\"z\":30,\"type\":\"moving\",\"endZ\":50,\"length\":3}");

        var level = LevelValidator.Validate("level3.json", json, 3).Level;

        // Index 2 is the first piece after the platform and finish of Course. The rope's position
        // is read into Z, while its other fields stay as JSON in Data for the code that builds it.
        var rope = Assert.IsType<DeferredPiece>(level!.Pieces[2]);
        Assert.Equal(30f, rope.Z);
        Assert.Equal("moving", rope.Data.GetProperty("type").GetString());
    }

    [Fact]
    public void Places_lines_and_arcs_end_to_end()
    {
        // Five diamonds 3 apart span four gaps, so the line runs from z 10 to 22 while x goes from
        // -2 to 2. Its y is left out and comes back as 1. The arc spreads five diamonds over its
        // length of 20, one every 5 units from z 40 to 60.
        var json = Course(",{\"kind\":\"diamondLine\",\"z\":10,\"x\":-2,\"toX\":2,\"count\":5,\"spacing\":3}" +
            ",{\"kind\":\"diamondArc\",\"z\":40,\"y\":1,\"length\":20,\"count\":5,\"height\":4}");

        var level = LevelValidator.Validate("level3.json", json, 3).Level!;
        var line = Assert.IsType<DiamondLinePiece>(level.Pieces[2]);
        var arc = Assert.IsType<DiamondArcPiece>(level.Pieces[3]);

        // Positions are counted from 0, so index 4 is the last of five.
        Assert.Equal(new System.Numerics.Vector3(-2, 1, 10), line.PositionAt(0));
        Assert.Equal(new System.Numerics.Vector3(2, 1, 22), line.PositionAt(4));
        Assert.Equal(new System.Numerics.Vector3(0, 1, 40), arc.PositionAt(0));
        // Index 2 is the middle of the arc, halfway along at z 50, where the height of 4 is added
        // in full to the base y of 1. Both ends lie at the base height.
        Assert.Equal(new System.Numerics.Vector3(0, 5, 50), arc.PositionAt(2));
        Assert.Equal(new System.Numerics.Vector3(0, 1, 60), arc.PositionAt(4));
    }
}

/// <summary>
/// Lets the limit rows of BadFiles write many equal pieces as one short text.
/// </summary>
internal static class TextRepeat
{
    /// <summary>
    /// Each repeated piece text begins with a comma, so the copies join into valid array entries
    /// behind the finish. Zero times gives an empty text, and a negative count makes
    /// Enumerable.Repeat throw.
    /// </summary>
    public static string Repeat(this string text, int times) => string.Concat(Enumerable.Repeat(text, times));
}
