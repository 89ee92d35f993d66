namespace UrbanSiege.Platform.Physics;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons acting over one fixed step, scaled by the mass.</summary>
    Force,
    /// <summary>An acceleration acting over one fixed step, whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant kick in newton-seconds, scaled by the mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
