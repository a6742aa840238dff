/*
 * Runs inside the physics step: PoseSteering turns the bars, fork and front wheel mesh from the
 * steering state, then PoseCrank derives the crank angle from the rear wheel's turn and places
 * pedals and gears by it. That angle is kept in crankSpeed, in degrees, and the sway calculation
 * reads it later in the same step.
 */
using System.Numerics;
using PedalCourier.Platform;

namespace PedalCourier.Game.Bicycle;

// Posing the parts that have no physics: handlebar, fork, front wheel mesh, crank, pedals, gears.
public sealed partial class BicycleController
{
    private void PoseSteering(float lockAngle, float frameYaw)
    {
        var g = cycleGeometry;
        // The wobble is shown five times as large as the one the physics wheel gets.
        float steerYaw = customSteerAxis * lockAngle + oscillationSteerEffect * 5f;
        float caster = customSteerAxis * -axisAngle;
        g.handles.transform.localRotation = MathX.Euler(0f, steerYaw, 0f) * initialHandlesRotation;
        g.lowerFork.transform.localRotation = MathX.Euler(0f, steerYaw, caster) * initialLowerForkLocalRotaion;

        xQuat = Sin(frameYaw);
        zQuat = Cos(frameYaw);
        var wheel = g.fWheelVisual.transform;
        wheel.rotation = MathX.Euler(xQuat * caster, steerYaw, zQuat * caster);
        if (wheel.childCount > 0) wheel.GetChild(0).localRotation = g.RWheel.transform.rotation;
    }

    private void PoseCrank(float dt)
    {
        var g = cycleGeometry;
        crankCurrentQuat = g.RWheel.transform.eulerAngles.X;
        if (customAccelerationAxis > 0f && !isAirborne && !isBunnyHopping)
        {
            float d = MathX.DeltaAngle(crankCurrentQuat, crankLastQuat);
            // The advance is a square root and never negative: a 4 degree wheel turn at full axis
            // and pedalingSpeed 1 moves the crank 2 degrees.
            crankSpeed = (crankSpeed + MathF.Sqrt(customAccelerationAxis * MathF.Abs(d * pedalAdjustments.pedalingSpeed))) % 360f;
        }
        else
        {
            // Flooring gives a rest band: with restingCrank 10, angles from 10 up to 11 stay put.
            float f = MathF.Floor(crankSpeed);
            if (f > restingCrank) crankSpeed -= 6f;
            else if (f < restingCrank) crankSpeed = MathX.Lerp(crankSpeed, restingCrank, dt * 5f);
        }
        // Stored while coasting too, so the first pedalling step sees one step's turn only.
        crankLastQuat = crankCurrentQuat;
        g.crank.transform.localRotation = MathX.Euler(crankSpeed, 0f, 0f);

        var p = pedalAdjustments;
        g.lPedal.transform.localPosition = PedalPoint(p.lPedalOffset, p.crankRadius, crankSpeed + 180f);
        g.rPedal.transform.localPosition = PedalPoint(p.rPedalOffset, p.crankRadius, crankSpeed);
        if (g.fGear is not null) g.fGear.transform.rotation = g.crank.transform.rotation;
        if (g.rGear is not null) g.rGear.transform.rotation = rPhysicsWheel.transform.rotation;
    }

    /// <summary>
    /// Angle 0 puts the pedal at the top and 90 at the front (+Z).
    /// </summary>
    internal static Vector3 PedalPoint(Vector3 offset, float radius, float angle) =>
        new(offset.X, offset.Y + radius * Cos(angle), offset.Z + radius * Sin(angle));
}
