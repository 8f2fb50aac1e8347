using Tandem.Engine.Core;
namespace Tandem.Game.Run;

/// <summary>What each <see cref="Lesson"/> says and which move ends it, and which lessons a profile has been through.</summary>
public static class Lessons
{
    /// <summary>Stored setting: one bit per lesson the player has been through (ended by the move it teaches).</summary>
    public const string SeenKey = "LessonsSeen";

    /// <summary>The hint's first line: what to do.</summary>
    public static string Caption(this Lesson lesson) => lesson switch
    {
        Lesson.Key => "STEER INTO THE KEY",
        Lesson.Rope => "PULL DOWN, LET GO UNDER THE ROPE",
        Lesson.Balance => "DRAG AGAINST HER LEAN",
        Lesson.Zip => "DRAG TO STEER HER ON THE LINE",
        Lesson.Runway => "DRAG RIGHT AND DOWN AS THEY COME",
        Lesson.NoJumpZone => "NO THROWS HERE: JUST STEER",
        _ => "",
    };

    /// <summary>The hint's second line: why, and the keys that do the same.</summary>
    public static string Detail(this Lesson lesson) => lesson switch
    {
        Lesson.Key => "3 KEYS OPEN A CHEST  ·  ← →",
        Lesson.Rope => "SHE GRABS IT AND SWINGS  ·  HOLD SPACE, LET GO",
        Lesson.Balance => "WATCH THE NEEDLE, KEEP IT UP  ·  ← →",
        Lesson.Zip => "HE STEERS BELOW HER  ·  ← →",
        Lesson.Runway => "HER HAND SWINGS OUT INTO THEM  ·  → AND ↓",
        Lesson.NoJumpZone => "SHE GOES UP ON YOUR HANDS AHEAD  ·  ← →",
        _ => "",
    };

    /// <summary>The move that ends the lesson.</summary>
    public static LessonMotion Motion(this Lesson lesson) => lesson switch
    {
        Lesson.Rope => LessonMotion.Throw,
        Lesson.Runway => LessonMotion.Swing,
        _ => LessonMotion.Sideways,
    };

    /// <summary>Whether the profile of <paramref name="host"/> has been through <paramref name="lesson"/>.</summary>
    public static bool Seen(GameHost host, Lesson lesson) => (host.Settings.GetInt(SeenKey, 0) & Bit(lesson)) != 0;

    /// <summary>Stores <paramref name="lesson"/> as gone through.</summary>
    public static void MarkSeen(GameHost host, Lesson lesson) => host.Settings.SetInt(SeenKey, host.Settings.GetInt(SeenKey, 0) | Bit(lesson));

    private static int Bit(Lesson lesson) => 1 << (int)lesson;
}
