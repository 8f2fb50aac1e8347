using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Skaters;
namespace Tandem.Game.Kit;

/// <summary>
/// The animator of kit characters. It plays the states of its <see cref="Controller"/> (swapping the controller
/// starts the new one's default state), follows transitions on float, int, bool and trigger parameters, tells state
/// behaviours about entry, updates and exit, blends upper layers by their weights and turns body and head towards
/// a look-at target. All of it runs after the frame's updates, so parameters set in an update show the same frame;
/// the look-at weights and target must be set again in every <see cref="LookAtPass"/>.
/// </summary>
public sealed class KitAnimator : Component
{
    /// <summary>Layer 0 plays the states; layers 1 and 2 play the controller's overlay clips.</summary>
    public const int LayerCount = 3;

    public SkaterRig? rig;

    /// <summary>Seconds of the cross-fade after every change of state or controller.</summary>
    public float transitionTime = 0.25f;

    private AnimatorParameters parameters = new();
    private float[] layerWeights = [1f, 0f, 0f];
    private Dictionary<AnimatorState, StateMachineBehaviour[]> behaviours = [];

    private KitPose pose = new();
    private KitPose overlay = new();
    private KitPose snapshot = new();
    private KitPose output = new();
    private float blendTime = float.MaxValue;
    private float layerTime;
    private AnimatorController? controller;
    private Vector3 lookAtPosition;

    /// <summary>The look-at pass: set the weights and the target here (they fall back to 0 after every frame).</summary>
    public event Action<KitAnimator>? LookAtPass;

    /// <summary>The controller that plays; setting another one leaves the present state and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(value, controller)) return;
            LeaveState();
            controller = value;
            if (value?.DefaultState is { } first) EnterState(first);
        }
    }

    public AnimatorState? State { get; private set; }

    /// <summary>Seconds since the present state was entered.</summary>
    public float StateTime { get; private set; }

    public float LookAtWeight { get; private set; }
    public float LookAtBodyWeight { get; private set; }
    public float LookAtHeadWeight { get; private set; }
    public float LookAtEyesWeight { get; private set; }
    public float LookAtClampWeight { get; private set; }
    public Vector3 LookAtPosition => lookAtPosition;

    public void SetFloat(string name, float value) => parameters.SetFloat(name, value);
    public float GetFloat(string name) => parameters.GetFloat(name);
    public void SetInteger(string name, int value) => parameters.SetInteger(name, value);
    public int GetInteger(string name) => parameters.GetInteger(name);
    public void SetBool(string name, bool value) => parameters.SetBool(name, value);
    public bool GetBool(string name) => parameters.GetBool(name);
    public void SetTrigger(string name) => parameters.SetTrigger(name);
    public void ResetTrigger(string name) => parameters.ResetTrigger(name);

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer > 0 && layer < LayerCount) layerWeights[layer] = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => layer >= 0 && layer < LayerCount ? layerWeights[layer] : 0f;

    /// <summary>The look-at weights of this frame: overall, body, head, eyes and clamp (1 keeps the bones from turning).</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        LookAtWeight = Math.Clamp(weight, 0f, 1f);
        LookAtBodyWeight = Math.Clamp(bodyWeight, 0f, 1f);
        LookAtHeadWeight = Math.Clamp(headWeight, 0f, 1f);
        LookAtEyesWeight = Math.Clamp(eyesWeight, 0f, 1f);
        LookAtClampWeight = Math.Clamp(clampWeight, 0f, 1f);
    }

    public void SetLookAtPosition(Vector3 position) => lookAtPosition = position;

    protected override void OnCloned(Component source)
    {
        var s = (KitAnimator)source;
        parameters = new AnimatorParameters(s.parameters);
        layerWeights = (float[])s.layerWeights.Clone();
        behaviours = [];
        pose = new KitPose();
        overlay = new KitPose();
        snapshot = new KitPose();
        output = new KitPose();
        controller = null;
        State = null;
        // The copy starts its own run of the controller, with behaviours of its own.
        Controller = s.controller;
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (controller is not null && State is not null)
        {
            FollowTransitions();
            var copies = Behaviours(State);
            for (var i = 0; i < copies.Length; i++) copies[i].OnStateUpdate(this, State);
        }
        StateTime += dt;
        blendTime += dt;
        layerTime += dt;
        Sample();
        Apply();
        LookAtWeight = 0f;
    }

    private void FollowTransitions()
    {
        var transitions = State!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (StateTime < transition.ExitTime || !Holds(transition)) continue;
            var conditions = transition.Conditions;
            for (var c = 0; c < conditions.Count; c++)
                if (conditions[c].Mode == AnimatorConditionMode.Trigger) parameters.ConsumeTrigger(conditions[c].Parameter);
            LeaveState();
            EnterState(transition.Destination);
            return;
        }
    }

    private bool Holds(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var c = 0; c < conditions.Count; c++)
        {
            var condition = conditions[c];
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.If => GetBool(condition.Parameter),
                AnimatorConditionMode.IfNot => !GetBool(condition.Parameter),
                AnimatorConditionMode.Equals => GetInteger(condition.Parameter) == condition.Threshold,
                AnimatorConditionMode.NotEqual => GetInteger(condition.Parameter) != condition.Threshold,
                _ => parameters.IsTriggerSet(condition.Parameter),
            };
            if (!holds) return false;
        }
        return true;
    }

    private void LeaveState()
    {
        if (State is null) return;
        var left = State;
        State = null;
        var copies = Behaviours(left);
        for (var i = 0; i < copies.Length; i++) copies[i].OnStateExit(this, left);
    }

    private void EnterState(AnimatorState state)
    {
        snapshot.CopyFrom(output);
        blendTime = 0f;
        State = state;
        StateTime = 0f;
        var copies = Behaviours(state);
        for (var i = 0; i < copies.Length; i++) copies[i].OnStateEnter(this, state);
    }

    private StateMachineBehaviour[] Behaviours(AnimatorState state)
    {
        if (behaviours.TryGetValue(state, out var copies)) return copies;
        copies = new StateMachineBehaviour[state.Behaviours.Count];
        for (var i = 0; i < copies.Length; i++) copies[i] = state.Behaviours[i].Copy();
        behaviours[state] = copies;
        return copies;
    }

    private void Sample()
    {
        pose.Clear();
        if (State is not null) State.Clip(pose, this, StateTime);
        if (controller is not null)
        {
            for (var layer = 1; layer < LayerCount; layer++)
            {
                var clip = controller.LayerClips[layer];
                if (clip is null || layerWeights[layer] <= 0f) continue;
                overlay.Clear();
                clip(overlay, this, layerTime);
                pose.BlendWritten(overlay, layerWeights[layer]);
            }
        }
        output.CrossFade(snapshot, pose, blendTime, transitionTime);
    }

    private void Apply()
    {
        if (rig is null) return;
        output.ApplyTo(rig);

        LookAtPass?.Invoke(this);
        if (LookAtWeight <= 0f) return;
        // The clamp weight limits how far a bone may turn: 0 lets it turn all the way, 1 not at all.
        var limit = MathF.PI * (1f - LookAtClampWeight);
        var bones = rig.bones;
        Turn(bones[(int)BoneId.Chest], LookAtWeight * LookAtBodyWeight, limit);
        Turn(bones[(int)BoneId.Head], LookAtWeight * LookAtHeadWeight, limit);
    }

    private void Turn(Transform? bone, float weight, float limit)
    {
        if (bone is null || weight <= 0f) return;
        var forward = Vector3.Transform(Vector3.UnitZ, bone.Rotation);
        var to = lookAtPosition - bone.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var turn = RigMath.FromTo(forward, to);
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f));
        var share = angle > limit && angle > 1e-5f ? limit / angle : 1f;
        bone.Rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, turn, weight * share) * bone.Rotation);
    }
}
