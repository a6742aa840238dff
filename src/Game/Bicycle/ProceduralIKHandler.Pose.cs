/*
 * Turns the bicycle's current state into positions and rotations for the rider's targets, once per
 * frame as the last step of Update. Positions are rebuilt from the rest offsets taken in Start, so
 * nothing drifts, while the blend factors carry over from frame to frame. The damping and noise
 * values it reads must already be updated for this frame.
 */
using System.Numerics;
using PedalCourier.Platform;

namespace PedalCourier.Game.Bicycle;

// Placing the targets from the bicycle's attitude, the pedal stroke, the hop and the landings.
public sealed partial class ProceduralIKHandler
{
    private void PoseBody(BicycleController b, float dt)
    {
        var bikeEuler = b.transform.eulerAngles;
        float bikePitch = bikeEuler.X, bikeYaw = bikeEuler.Y;

        // Euler angles come as 0..360, so 350 is read as -10; its tangent times 1.2 gives a
        // sideways shift of about -0.21.
        turnAngleZ = Signed(bikeEuler.Z);
        distanceToAlignmentZ = Tan(turnAngleZ) * 1.2f;
        turnAngleX = Signed(bikePitch);
        distanceToAlignmentX = Math.Clamp(Tan(turnAngleX) * 0.1f, -1f, 1f);

        // On the ground this nears 1 and lets roll and slope shift the body; in the air it fades
        // to 0 and the shifts vanish.
        stuntModeBody = MathX.Lerp(stuntModeBody, b.isAirborne ? 0f : 1f, dt * 5f);
        // The goal of 1.5 lies beyond a full blend, so from 0 the factor passes 1 after roughly
        // 0.22 seconds in the air instead of only creeping towards it.
        stuntModeRotation = MathX.Lerp(stuntModeRotation, b.isAirborne ? 1.5f : 0f, dt * 5f);

        float c = b.crankSpeed, a = b.oscillationAmount;
        float I = bodyDampingProperties.impactIntensity;
        var D = impactDirection;
        float k = bunnyHopCounterWeight, h = b.bunnyHopAmount, p = b.pickUpSpeed;

        // Doubling the crank angle makes the body bob twice per turn, once for each pedal, while
        // the sway below runs once per turn.
        cVOsc = chestVerticalOscillation * a * Sin(2f * c + 90f);
        cHCOsc = a * Sin(c + 90f) * chestHorizontalCounterRotation;
        chestIKTarget.localPosition = new Vector3(
            distanceToAlignmentZ * centered * stuntModeBody - cHCOsc * 0.001f + chestOffset.X + I * D.X * 0.05f,
            chestOffset.Y + yDampChest * bodyDampingProperties.chestDampAmount - cVOsc * 0.001f - h * 0.01f + k * 0.2f + I * D.Y * 0.05f,
            chestOffset.Z + MathX.Clamp01(bodyDampingProperties.chestDampAmount * -yDampChest) + stuntModeBody * distanceToAlignmentX + I * D.Z * 0.05f);
        // Pitch and yaw follow the bicycle, but roll comes from the turn lean and not from the
        // frame's own roll, which keeps the torso from tipping with it.
        var chestQ = MathX.Euler(
            bikePitch + initialChestRotationX - yDampChest * bodyDampingProperties.chestCurveIn + h - k * 15f,
            bikeYaw + animatedNoise * 300f * (1.5f - p) - b.cycleOscillation * chestMovementAggression * 0.1f,
            b.turnLeanAmount - b.cycleOscillation);
        // At blend 0 the target takes the fresh rotation; the higher the blend, the more it keeps
        // the one it already has, which holds the pose in a jump.
        chestIKTarget.rotation = BicycleController.Nlerp(chestQ, chestIKTarget.rotation, stuntModeRotation);

        hVOsc = hipVerticalOscillation * a * Sin(2f * c + 90f);
        hHCOsc = a * Sin(c + 90f) * hipHorizontalCounterRotation;
        hipIKTarget.localPosition = new Vector3(
            distanceToAlignmentZ * centered * stuntModeBody - hHCOsc * 0.001f + hipOffset.X + I * D.X * 0.1f,
            hipOffset.Y + k * 0.2f + yDampHip * bodyDampingProperties.hipDampAmount - hVOsc * 0.001f - h * 0.1f + I * D.Y * 0.1f,
            hipOffset.Z + stuntModeBody * distanceToAlignmentX - h * 0.05f + I * D.Z * 0.1f);
        var hipQ = MathX.Euler(
            bikePitch + initialHipRotationX - h,
            bikeYaw - animatedNoise * 300f * (1.5f - p) - h,
            b.turnLeanAmount + b.cycleOscillation * hipMovementAggression * 0.1f);
        hipIKTarget.rotation = BicycleController.Nlerp(hipQ, hipIKTarget.rotation, stuntModeRotation);

        stuntModeHead = b.isAirborne && b.airTimeSettings.freestyle
            ? transform.InverseTransformDirection(b.rb.velocity)
            : Vector3.Lerp(stuntModeHead, Vector3.Zero, MathX.Clamp01(dt * 10f));
        // Builds up in half a second and fades in a full one.
        wheelieFactor = b.wheelieInput && b.wheeliePower > 100f ? MathX.Clamp01(wheelieFactor + 2f * dt) : MathX.Clamp01(wheelieFactor - dt);

        float n = animatedNoise;
        headIKTarget.localPosition = new Vector3(
            headOffset.X + stuntModeHead.X + n * p + b.customLeanAxis * 1.5f + I * D.X * 0.5f,
            headOffset.Y + n + (1f - p * 1.5f) - h * 0.5f + k * 1.5f + I * D.Y * 0.5f,
            headOffset.Z + n * 3f + stuntModeHead.Z - wheelieFactor * 3f + I * D.Z * 0.5f);

        leftFootIKTarget.localRotation = FootRotation(initialLeftFootRot, b.cycleOscillation);
        rightFootIKTarget.localRotation = FootRotation(initialRightFootRot, b.cycleOscillation);

        xCycleAngle = MathX.Repeat360(bikePitch + 180f) - 180f;
        // Runs after the hip was placed, so it acts from the next frame. With a start value of 20
        // and a pitch of 355, the angle is -5 and the bob grows to 25; the cap is 30. The start
        // value must not be negative, or Math.Clamp gets crossed limits and throws.
        hipVerticalOscillation = Math.Clamp(initialHipVerticalOscillation - xCycleAngle, initialHipVerticalOscillation, initialHipVerticalOscillation * 1.5f);

        // Holds at 1 while the hop input is -1 on the ground, then drains in about 0.14 seconds;
        // until it is empty the counterweight climbs at 7 per second, afterwards it sinks at 1.2.
        delayBunnyHopCounterWeight = b.bunnyHopInputState == -1 && !b.isAirborne ? 1f : MathX.Clamp01(delayBunnyHopCounterWeight - 7f * dt);
        float rise = delayBunnyHopCounterWeight > 0f ? 7f : -1.2f;
        bunnyHopCounterWeight = MathX.Clamp01(bunnyHopCounterWeight + rise * dt);
    }

    /// <summary>
    /// Starts from the stored rest rotation each time, so the sway never accumulates.
    /// </summary>
    private static Quaternion FootRotation(Quaternion rest, float sway)
    {
        var e = MathX.ToEuler(rest);
        return MathX.Euler(e.X - sway, e.Y, e.Z);
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
    private static float Sin(float degrees) => MathF.Sin(degrees * MathX.Deg2Rad);
    private static float Tan(float degrees) => MathF.Tan(degrees * MathX.Deg2Rad);
}
