namespace Tandem.Game.Services;

/// <summary>The value type of a remote setting.</summary>
public enum RemoteSettingKind
{
    Int,
    Float,
    Bool,
    String,
}
