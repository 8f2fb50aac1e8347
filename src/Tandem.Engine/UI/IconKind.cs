namespace Tandem.Engine.UI;

/// <summary>The icons the desktop paints from primitives; <see cref="None"/> draws no icon.</summary>
public enum IconKind
{
    None,
    Diamond,
    Key,
    Star,
    Chest,
    Lock,
    Hand,
    Play,
    Gear,
    Sound,
    Music,
    Vibration,
    Shop,
    Arrow,
    Check,
    Cross,
    Skate,
    Video,
    Heart,
    Pause,
}
