using System.Numerics;
using System.Runtime.CompilerServices;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
namespace Tandem.Game.Course;

/// <summary>The object templates of the runway opponents, made once per host: a standing couple and the two ragdolls that replace it.</summary>
public sealed class ObstacleTemplates
{
    /// <summary>Size of the box around the hit opponent that the partner's hand or body must touch.</summary>
    public static readonly Vector3 OpponentHitBox = new(0.9f, 1.8f, 0.6f);

    private static readonly ConditionalWeakTable<GameHost, ObstacleTemplates> PerHost = [];

    private ObstacleTemplates(GameHost host)
    {
        OpponentRagdoll = ObjectTemplate.Create(host, "OpponentRagdoll", root => OpponentBodies.BuildRagdoll(root, OpponentBodies.FemaleStyle, armsUp: false));
        MaleOpponentRagdoll = ObjectTemplate.Create(host, "MaleOpponentRagdoll", root => OpponentBodies.BuildRagdoll(root, OpponentBodies.MaleStyle, armsUp: true));
        OpponentCouple = ObjectTemplate.Create(host, "OpponentCouple", BuildCouple);
    }

    public ObjectTemplate OpponentRagdoll { get; }

    public ObjectTemplate MaleOpponentRagdoll { get; }

    /// <summary>A carrier opponent holding the opponent up on his raised hands, both facing −z (towards the oncoming pair).</summary>
    public ObjectTemplate OpponentCouple { get; }

    /// <summary>The templates of <paramref name="host"/>, built on first use.</summary>
    public static ObstacleTemplates For(GameHost host) => PerHost.GetValue(host, h => new ObstacleTemplates(h));

    private void BuildCouple(GameObject root)
    {
        var scene = root.Scene;
        root.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);

        var maleObject = scene.CreateObject("MaleOpponent", root.Transform);
        var male = maleObject.AddComponent<MaleOpponent>();
        male.hips = OpponentBodies.BuildStanding(maleObject, OpponentBodies.MaleStyle, armsUp: true);
        male.ragdoll = MaleOpponentRagdoll;

        var opponentObject = scene.CreateObject("Opponent", root.Transform);
        opponentObject.Tag = "Opponent";
        opponentObject.Transform.LocalPosition = new Vector3(0f, OpponentBodies.HoldHeight, 0f);
        var box = opponentObject.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, OpponentHitBox.Y / 2f, 0f);
        box.Size = OpponentHitBox;
        var opponent = opponentObject.AddComponent<Opponent>();
        opponent.hips = OpponentBodies.BuildStanding(opponentObject, OpponentBodies.FemaleStyle, armsUp: false, OpponentBodies.HoldHeight);
        opponent.ragdoll = OpponentRagdoll;
        opponent.maleOpponent = male;
    }
}
