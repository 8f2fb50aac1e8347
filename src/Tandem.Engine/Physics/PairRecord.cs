namespace Tandem.Engine.Physics;

/// <summary>A pair in contact during one step.</summary>
internal readonly record struct PairRecord(Collider A, Collider B, bool Trigger);
