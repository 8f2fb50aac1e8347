using Tandem.Engine.Sequences;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Skaters;

public sealed partial class Skater
{
    /// <summary>A short harmless stumble; dropped while the skater is jumping.</summary>
    public void Stumble()
    {
        if (jumping) return;
        StartSequence("C_Stumble", stumbleSteps);
    }

    private readonly SequenceSteps stumbleSteps;
    private readonly Action stumble;
    private readonly Action end;

    private Wait C_Stumble(int step)
    {
        if (step == 0)
        {
            if (ikRightArm is not null) TweenArmWeightsAlways(0f, 0f);
            _animator?.SetTrigger("Stumble");
            return Wait.ForSeconds(0.7f);
        }
        _animator?.ResetTrigger("Stumble");
        if (ikRightArm is not null) TweenArmWeightsAlways(1f, 0.2f);
        return Wait.Done;
    }

    private void TweenArmWeightsAlways(float to, float duration)
    {
        TweenWeights(ikLeftArm, to, duration);
        TweenWeights(ikRightArm, to, duration);
    }

    /// <summary>Calls <see cref="Stumble"/> after <paramref name="delay"/> seconds.</summary>
    public void StumbleWithDelay(float delay) => Invoke("Stumble", stumble, delay);

    /// <summary>
    /// The fall: once per body, switches off every collider of the body, stops the pair (at once with
    /// <paramref name="stopImmediate"/>), turns the body into a ragdoll and calls <see cref="End"/> 2 s later.
    /// <paramref name="downVelocity"/> has no effect.
    /// </summary>
    public void GenerateRagdoll(bool stopImmediate, float downVelocity)
    {
        if (puppet is null || puppet.state != PhysicsPuppet.State.alive) return;

        colliderBuffer.Clear();
        GameObject.GetComponentsInChildren(colliderBuffer);
        foreach (var collider in colliderBuffer) collider.Enabled = false;
        colliderBuffer.Clear();

        ForwardMovement.instance?.Stop(stopImmediate);
        puppet.state = PhysicsPuppet.State.dead;
        Invoke("End", end, 2f);
    }

    /// <summary>Level failed: skating sounds stop and the level-failed screen opens.</summary>
    public void End()
    {
        Tandem.Game.Audio.AudioManager.instance?.StopSkating();
        UiController.instance?.ShowLevelFailedScreen();
    }

    /// <summary>Sets the "Fall" trigger.</summary>
    public void Fall() => _animator?.SetTrigger("Fall");

    /// <summary>The final dance: IK off, then the "Dance" trigger.</summary>
    public void Dance()
    {
        StopAllIK();
        _animator?.SetTrigger("Dance");
    }

    /// <summary>All IK weights to 0 at once (the arms only when the body has arm IK).</summary>
    public void StopAllIK()
    {
        TweenArmWeights(0f, 0f);
        TweenLegWeights(0f, 0f);
    }
}
