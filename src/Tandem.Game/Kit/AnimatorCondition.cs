namespace Tandem.Game.Kit;

/// <summary>One test of a parameter that an <see cref="AnimatorTransition"/> needs to pass.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, int Threshold = 0);
