using System.Collections;
using System.Numerics;
using Tiptoe.Engine;

namespace Tiptoe.Game.AI;

/// <summary>
/// The noise model every noise source of the game reports to. Noises add to a sum that decays by
/// 3.5 a second; a noise is heard when its shortfall (distance minus strength, up to 50 m) is
/// covered by the sum. Grass and water damp what a noise adds to the sum, not its reach.
/// </summary>
public sealed class RodHearing
{
    public const float DecayPerSecond = 3.5f;
    public const float MaxSum = 40f;
    public const float MaxShortfall = 50f;

    private readonly RodBehaviour _rod;

    public RodHearing(RodBehaviour rod) => _rod = rod;

    /// <summary>The sum a noise of <paramref name="strength"/> from <paramref name="distance"/> metres needs to be heard.</summary>
    public static float Shortfall(float distance, float strength) => Math.Clamp(distance - strength, 0f, MaxShortfall);

    public static bool IsDamping(string? tag) => tag is "Grass" or "Water";

    public void AddNoise(Vector3 n, float distance, string? tag)
    {
        var rod = _rod;
        if (!float.IsFinite(n.X) || !float.IsFinite(n.Y) || !float.IsFinite(n.Z) || !float.IsFinite(distance))
        {
            rod.Warnings.Once("noise-not-finite", $"ignored a noise at {n} of strength {distance} (not a finite number)");
            return;
        }
        if (distance <= 0f) return;
        if (!rod.GameObject.ActiveInHierarchy) return;
        var state = rod.state;
        if (state is RodState.NONE or RodState.FOLLOWING_PLAYER or RodState.ATTACK or RodState.DEAD or RodState.HIT) return;
        if (state == RodState.SLEEP) distance *= 0.5f;
        rod.currentNoiseSum += IsDamping(tag) ? distance * 0.5f : distance;

        float d = Vector3.Distance(n, rod.FeetPosition);
        float shortfall = Shortfall(d, distance);
        bool heard = Math.Clamp(shortfall - rod.currentNoiseSum, 0f, MaxShortfall) <= 0f;
        rod.Perception.AddNoise(new RodNoise(n, distance, rod.Now, heard));
        if (!heard) return;

        rod.lastNoisePosition = n;
        if (state == RodState.FOLLOWING_LAST_HEARD_POSITION) return;
        if (state == RodState.SLEEP)
        {
            rod.lastTarget = RodTarget.NOISE;
            rod.Injuries.WakeUpNow();
            return;
        }
        rod.Destination = n;
        rod.state = RodState.FOLLOWING_LAST_HEARD_POSITION;
        rod.lastTarget = RodTarget.NOISE;
        rod.needChangeState = true;
        if (d < 2f && !rod.ghost) rod.Say(RodBehaviour.RudeLaughSound);
        else if (rod.Dice.Value > 0.7f) rod.Say(RodBehaviour.LaughSound);
    }

    /// <summary>The decay: at once, then every second, for as long as the scene lasts.</summary>
    public IEnumerator DecayNoise()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            if (_rod.currentNoiseSum > 0f) _rod.currentNoiseSum = Math.Clamp(_rod.currentNoiseSum - DecayPerSecond, 0f, MaxSum);
            yield return second;
        }
    }
}
