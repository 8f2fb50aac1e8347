namespace Tandem.Game.Services;

/// <summary>The publisher analytics' own settings record: the game's id and secret, taken from the account settings.</summary>
public sealed class OrvelleSettings
{
    public string GameID { get; init; } = "";

    public string GameSecret { get; init; } = "";

    /// <summary>The record for the given account.</summary>
    public static OrvelleSettings From(AccountSettings account) => new() { GameID = account.GameID, GameSecret = account.GameSecret };

    /// <summary>Never shows the secret.</summary>
    public override string ToString() => $"analytics settings (game id {(GameID.Length > 0 ? "set" : "not set")}, secret {(GameSecret.Length > 0 ? "set" : "not set")})";
}
