/*
 * When an object named "Ball" enters the trigger, counts the hit, sets the pad's material to Lit
 * at once and fades it back to Rest over 0.6 seconds, with particles and a brief widening.
 */
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;

namespace Tandem.Desktop.Demo;

/// <summary>Lights the pad up and bursts particles whenever a ball lands in its trigger volume.</summary>
public sealed class PadFlash : Component
{
    private static readonly Color Rest = new(0.3f, 0.8f, 0.5f);
    private static readonly Color Lit = new(1f, 0.9f, 0.35f);

    public int Hits { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != "Ball") return;
        Hits++;
        var material = GameObject.GetComponent<MeshRenderer>()!.Material;
        material.Color = Lit;
        // Stops the fade of an earlier ball, found by the target set below; two fades would both
        // write the colour.
        Host.Tweens.KillTarget(GameObject, false);
        Host.Tweens.To(new ColorAccess(material), Rest, 0.6f).SetTarget(GameObject);
        GameObject.GetComponent<ParticleEffect>()?.Play();
        Transform.TweenPunchScale(new System.Numerics.Vector3(0.15f, 0, 0.15f), 0.4f, 6);
    }
}
