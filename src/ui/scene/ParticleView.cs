namespace Game.UI;

/// <param name="EmitAmount">Particles set off at once by the trigger.</param>
public sealed record ParticleSystemData(string Trigger, ParticleEmitter ParticleSystem, int EmitAmount);

/// <summary>Bursts of particles that named triggers set off.</summary>
public sealed class ParticleView : ViewNode, IParticleView
{
    public IReadOnlyList<ParticleSystemData> ParticleSystemsData { get; init; } = [];

    public void ReceivePackage(ParticlePackage package)
    {
        foreach (var data in ParticleSystemsData)
        {
            if (string.Equals(data.Trigger, package.Trigger, StringComparison.Ordinal))
                data.ParticleSystem.Emit(data.EmitAmount);
        }
    }
}
