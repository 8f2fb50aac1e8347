using Tandem.Engine.Core;

namespace Tandem.Desktop.Platform;

/// <summary>The machine's local clock; the only wall-clock read the game makes goes through it.</summary>
public sealed class SystemClock : IClock
{
    public long LocalTicks => DateTime.Now.Ticks;
}
