namespace Tandem.Game.Run;

/// <summary>
/// The verbs a player meets for the first time along the levels, each taught once per profile where it first comes
/// up. The value is the lesson's bit in the stored "LessonsSeen" mask.
/// </summary>
public enum Lesson
{
    Key = 0,
    Rope = 1,
    Balance = 2,
    Zip = 3,
    Runway = 4,
    NoJumpZone = 5,
}
