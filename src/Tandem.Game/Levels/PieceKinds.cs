namespace Tandem.Game.Levels;

/// <summary>The piece kinds a level file may declare, as written in its "kind" field.</summary>
public static class PieceKinds
{
    public const string Platform = "platform";
    public const string Gap = "gap";
    public const string DiamondLine = "diamondLine";
    public const string DiamondArc = "diamondArc";
    public const string Key = "key";
    public const string Skate = "skate";
    public const string Fever = "fever";
    public const string Tutorial = "tutorial";
    public const string BalanceStart = "balanceStart";
    public const string RunwayStart = "runwayStart";
    public const string BalanceEnd = "balanceEnd";
    public const string NoJumpZone = "noJumpZone";
    public const string Finish = "finish";

    /// <summary>
    /// Kinds whose builders live with their own components (ropes, hazards, the ending ladder, fixtures).
    /// They are read and checked for a placement now and handed on untouched as <see cref="DeferredPiece"/>.
    /// </summary>
    public static readonly IReadOnlyList<string> Deferred =
    [
        "rope", "obstacle", "opponent", "ladder", "jumpPad", "movePath", "fixture",
    ];

    /// <summary>The scene tag a trigger zone of this kind carries, or null when the kind is no zone.</summary>
    public static string? ZoneTag(string kind) => kind switch
    {
        Tutorial => "Tutorial",
        BalanceStart => "BalanceStart",
        RunwayStart => "RunwayStart",
        BalanceEnd => "BalanceEnd",
        NoJumpZone => "NoJumpZone",
        Finish => "Finish",
        _ => null,
    };

    public static bool IsDeferred(string kind)
    {
        for (var i = 0; i < Deferred.Count; i++)
        {
            if (Deferred[i] == kind) return true;
        }
        return false;
    }
}
