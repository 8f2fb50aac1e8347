using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Cameras;

/// <summary>A few overlapping shakes, each a wobble in the view plane whose size falls quadratically to 0.</summary>
internal sealed class CameraImpulses
{
    private const int Slots = 8;
    private readonly Shake[] shakes = new Shake[Slots];

    public void Add(float strength, float duration, GameRandom random)
    {
        if (strength <= 0 || duration <= 0) return;
        var slot = 0;
        for (var i = 0; i < Slots; i++)
        {
            if (shakes[i].Remaining(out _) <= 0) { slot = i; break; }
            if (shakes[i].Remaining(out _) < shakes[slot].Remaining(out _)) slot = i;
        }
        shakes[slot] = new Shake
        {
            Strength = strength,
            Duration = duration,
            Age = 0,
            PhaseX = random.Range(0f, MathF.Tau),
            PhaseY = random.Range(0f, MathF.Tau),
        };
    }

    /// <summary>Advances every shake by <paramref name="dt"/> and returns their summed offset in camera axes.</summary>
    public Vector3 Sample(float dt)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < Slots; i++)
        {
            ref var s = ref shakes[i];
            if (s.Duration <= 0) continue;
            s.Age += dt;
            var left = s.Remaining(out var fraction);
            if (left <= 0)
            {
                s = default;
                continue;
            }
            var size = s.Strength * fraction * fraction;
            sum += new Vector3(MathF.Sin(s.Age * 47f + s.PhaseX), MathF.Sin(s.Age * 59f + s.PhaseY), 0) * size;
        }
        return sum;
    }

    private struct Shake
    {
        public float Strength;
        public float Duration;
        public float Age;
        public float PhaseX;
        public float PhaseY;

        /// <summary>Seconds left; <paramref name="fraction"/> is the part of the duration still to come.</summary>
        public readonly float Remaining(out float fraction)
        {
            var left = Duration - Age;
            fraction = Duration > 0 ? Math.Clamp(left / Duration, 0, 1) : 0;
            return Duration > 0 ? left : 0;
        }
    }
}
