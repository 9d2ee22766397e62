using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>A value picked uniformly between <see cref="Min"/> and <see cref="Max"/> for each new particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();
}

/// <summary>A colour picked between <see cref="A"/> and <see cref="B"/> for each new particle.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static implicit operator ColorRange(Color color) => new(color, color);

    public Color Sample(Random random) => A == B ? A : Color.Lerp(A, B, random.NextSingle());
}

/// <summary>Emits <see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public enum ParticleShape
{
    /// <summary>From anywhere inside a sphere of the radius, outwards.</summary>
    Sphere,

    /// <summary>From a disc of the radius, within the cone's angle around the object's +z.</summary>
    Cone,

    /// <summary>From anywhere inside a box of the box size, along the object's +z.</summary>
    Box,
}

public enum SimulationSpace
{
    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,

    /// <summary>Particles move with the object.</summary>
    Local,
}

/// <summary>One live particle. Positions are in world space, or in the object's space under <see cref="SimulationSpace.Local"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;
}
