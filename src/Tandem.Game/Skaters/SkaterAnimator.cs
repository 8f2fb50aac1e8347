using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Skaters;

/// <summary>
/// Animation controller of a skater body. Game code drives it through named parameters, as with any animation
/// controller: floats "Pose", "RopePose", "Speed", "Crouch"; triggers "PoseTrigger", "Return", "Stumble", "Dance",
/// "Fall", "RopePoseTrigger", "HoldRope", "Swing". Each frame it samples the skating base (a stride that follows the
/// body's own ground speed, scaled by "Speed" (1 when never set, 0 stands still), and the crouch from "Crouch" in
/// [0, 1]) and the current action state, cross-fades over <see cref="transitionTime"/> after every
/// change of state, and writes the bones of <see cref="rig"/> before the limb solvers run.
/// Layer 0 is the base, layer 1 the action layer; <see cref="SetLayerWeight"/> scales the action layer.
/// </summary>
public sealed class SkaterAnimator : Component
{
    public SkaterRig? rig;

    /// <summary>Leg solvers that receive the stride as a goal shift; optional.</summary>
    public LimbIK? leftLegIK;
    public LimbIK? rightLegIK;

    /// <summary>Seconds of the cross-fade after a state change.</summary>
    public float transitionTime = 0.25f;

    /// <summary>Length of the stumble clip; the state returns to skating after it.</summary>
    public float stumbleLength = 0.8f;

    /// <summary>Stride phase advance per unit of distance skated.</summary>
    public float strideRate = 1.05f;

    private AnimatorParameters parameters = new();
    private float[] layerWeights = [1f, 1f];

    private PoseBuffer basePose = new();
    private PoseBuffer actionPose = new();
    private PoseBuffer snapshot = new();
    private PoseBuffer output = new();
    private float stateTime;
    private float blendTime = float.MaxValue;
    private float phase;
    private Vector3 lastPosition;
    private bool havePosition;

    /// <summary>Raised when a state is entered (after the previous one was left).</summary>
    public event Action<SkaterAnimationState>? StateEntered;

    /// <summary>Raised when a state is left.</summary>
    public event Action<SkaterAnimationState>? StateExited;

    public SkaterAnimationState State { get; private set; } = SkaterAnimationState.Skate;

    /// <summary>The pose variant of the current jump or rope pose state.</summary>
    public int Variant { get; private set; }

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime => stateTime;

    protected override void OnCloned(Component source)
    {
        var s = (SkaterAnimator)source;
        parameters = new AnimatorParameters(s.parameters);
        layerWeights = (float[])s.layerWeights.Clone();
        basePose = new PoseBuffer();
        actionPose = new PoseBuffer();
        snapshot = new PoseBuffer();
        output = new PoseBuffer();
    }

    public void SetFloat(string name, float value) => parameters.SetFloat(name, value);
    public float GetFloat(string name) => parameters.GetFloat(name);
    public void SetInteger(string name, int value) => parameters.SetInteger(name, value);
    public int GetInteger(string name) => parameters.GetInteger(name);
    public void SetBool(string name, bool value) => parameters.SetBool(name, value);
    public bool GetBool(string name) => parameters.GetBool(name);

    /// <summary>Sets a trigger; it stays set until a transition consumes it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name) => parameters.SetTrigger(name);
    public void ResetTrigger(string name) => parameters.ResetTrigger(name);
    public bool IsTriggerSet(string name) => parameters.IsTriggerSet(name);

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer >= 0 && layer < layerWeights.Length) layerWeights[layer] = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => layer >= 0 && layer < layerWeights.Length ? layerWeights[layer] : 0f;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transitions();
        stateTime += dt;
        blendTime += dt;
        if (State == SkaterAnimationState.Stumble && stateTime >= stumbleLength) Enter(SkaterAnimationState.Skate, 0);
        Evaluate(dt);
    }

    private void Transitions()
    {
        if (State == SkaterAnimationState.Fall) return;
        if (Consume("Fall"))
        {
            Enter(SkaterAnimationState.Fall, 0);
            return;
        }
        if (State == SkaterAnimationState.Dance) return;
        if (Consume("Dance"))
        {
            Enter(SkaterAnimationState.Dance, 0);
            return;
        }
        if (Consume("PoseTrigger"))
        {
            var pose = (int)MathF.Round(GetFloat("Pose"));
            Enter(pose <= 0 ? SkaterAnimationState.Skate : SkaterAnimationState.JumpPose, pose);
        }
        if (Consume("RopePoseTrigger"))
        {
            parameters.ResetTrigger("HoldRope");
            Enter(SkaterAnimationState.RopePose, (int)MathF.Round(GetFloat("RopePose")));
        }
        if (Consume("HoldRope")) Enter(SkaterAnimationState.HoldRope, 0);
        if (Consume("Swing")) Enter(SkaterAnimationState.Swing, 0);
        if (Consume("Return")) Enter(SkaterAnimationState.Skate, 0);
        if (State == SkaterAnimationState.Skate && Consume("Stumble")) Enter(SkaterAnimationState.Stumble, 0);
    }

    private bool Consume(string trigger) => parameters.ConsumeTrigger(trigger);

    private void Enter(SkaterAnimationState state, int variant)
    {
        if (state == State && variant == Variant && state == SkaterAnimationState.Skate) return;
        var previous = State;
        snapshot.CopyFrom(output);
        blendTime = 0f;
        State = state;
        Variant = variant;
        stateTime = 0f;
        StateExited?.Invoke(previous);
        StateEntered?.Invoke(state);
    }

    private void Evaluate(float dt)
    {
        var speed = GroundSpeed(dt) * parameters.GetFloat("Speed", unset: 1f);
        phase += dt * speed * strideRate;
        if (phase > MathF.Tau * 1000f) phase -= MathF.Tau * 1000f;
        SkaterPoses.Skate(basePose, phase, speed, GetFloat("Crouch"));

        if (State != SkaterAnimationState.Skate)
        {
            SampleAction(actionPose);
            basePose.BlendTowards(actionPose, layerWeights[1]);
        }

        output.CrossFade(snapshot, basePose, blendTime, transitionTime);
        Apply();
    }

    /// <summary>Horizontal speed of the body since the previous frame.</summary>
    private float GroundSpeed(float dt)
    {
        var position = Transform.Position;
        var speed = 0f;
        if (havePosition && dt > 0f)
        {
            var delta = position - lastPosition;
            delta.Y = 0;
            speed = delta.Length() / dt;
        }
        lastPosition = position;
        havePosition = true;
        return speed;
    }

    private void SampleAction(PoseBuffer p) => SkaterPoses.Action(p, State, Variant, stateTime);

    private void Apply()
    {
        if (rig is null) return;
        output.ApplyTo(rig);
        var body = Transform;
        if (leftLegIK is not null) leftLegIK.goalOffset = body.TransformDirection(output.leftFoot);
        if (rightLegIK is not null) rightLegIK.goalOffset = body.TransformDirection(output.rightFoot);
    }
}
