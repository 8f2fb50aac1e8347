using System.Numerics;

namespace Tandem.Engine.UI;

/// <summary>What a control learns about the pointer: its position in screen pixels (y up) and the canvas it is on.</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Canvas? Canvas);
