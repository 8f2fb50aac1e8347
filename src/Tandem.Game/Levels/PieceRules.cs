namespace Tandem.Game.Levels;

/// <summary>
/// Checks between the fields of one piece, run once each field on its own has passed <see cref="LevelSchema"/>:
/// a rope's bar clears its rope, a moving rope says where its ride ends, a sliding block fits its slide, a text
/// fixture has words. Checks between pieces are <see cref="CourseRules"/> and <see cref="LayoutRules"/>.
/// </summary>
internal static class PieceRules
{
    public static void CheckRope(FieldReader r)
    {
        var length = r.Range("length", 4f, 0.5f, 20f);
        var height = r.Range("height", 8.2f, 1.5f, 40f);
        if (height < length + 1f) r.Fail("height", $"must be at least the rope's length + 1 ({FieldReader.Format(length + 1f)})");
        var z = r.Coordinate("z", 0f);
        if (r.TryGet("endZ", out _))
        {
            var endZ = r.Coordinate("endZ", z);
            if (endZ < z + 1f || endZ > z + 1000f) r.Fail("endZ", $"must lie 1 to 1000 units beyond the rope's z ({FieldReader.Format(z)})");
        }
        else if (r.Word("type", "jumping", ["jumping", "moving"]) == "moving")
        {
            r.Fail("endZ", "is missing: a moving rope needs the z where its ride ends");
        }
    }

    public static void CheckObstacle(FieldReader r)
    {
        var width = r.Extent("width", 2f);
        if (r.Word("direction", "none", LevelSchema.Directions) != "none" && width >= 6f) r.Fail("width", "must be less than 6 for a sliding obstacle");
    }

    public static void CheckFixture(FieldReader r)
    {
        if (r.Word("type", "mesh", ["mesh", "sprite", "text"]) == "text" && r.Text("text", "").Length == 0) r.Fail("text", "is needed for a text fixture");
    }
}
