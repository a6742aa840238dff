using System.Collections;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Bicycle;

// The charged bunny hop, run every frame right after the input is read.
public sealed partial class BicycleController
{
    private void BunnyHopStep(float dt)
    {
        if (bunnyHopInputState == 1)
        {
            isBunnyHopping = true;
            bunnyHopAmount += 8f * dt;
        }
        if (bunnyHopInputState == -1)
        {
            StartCoroutine(DelayBunnyHop());
            if (!isAirborne) rb.AddForce(transform.up * bunnyHopAmount * bunnyHopStrength, ForceMode.VelocityChange);
            else bunnyHopAmount = MathX.Lerp(bunnyHopAmount, 0f, dt * 8f);
        }
        else bunnyHopAmount = MathX.Lerp(bunnyHopAmount, 0f, dt * 8f);
        bunnyHopAmount = MathX.Clamp01(bunnyHopAmount);
    }

    /// <summary>Clears the hop flag half a second of game time after a release.</summary>
    public IEnumerator DelayBunnyHop()
    {
        yield return new WaitForSeconds(0.5f);
        isBunnyHopping = false;
    }
}
