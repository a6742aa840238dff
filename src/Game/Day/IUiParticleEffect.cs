namespace PedalCourier.Game.Day;

/// <summary>A burst of interface particles (coins, confetti) that plays once per call.</summary>
public interface IUiParticleEffect
{
    void Play();
}
