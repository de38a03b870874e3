namespace Tiptoe.Engine.Motion;

/// <summary>Receives the camera timeline's signal and bursts its sparks.</summary>
public sealed class DemoSparks : Component
{
    public ParticleEffect? Sparks { get; set; }
    public int Bursts { get; private set; }

    public void OnSparkSignal()
    {
        Bursts++;
        Sparks?.Play();
    }
}
