namespace Kivo.Engine.Particles;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From a disc of the shape radius, within the shape angle around the emitter's forward.</summary>
    Cone,

    /// <summary>From inside a ball of the shape radius, outward in every direction.</summary>
    Sphere,
}
