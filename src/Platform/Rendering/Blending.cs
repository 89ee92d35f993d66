namespace UrbanSiege.Platform.Rendering;

public enum Blending
{
    /// <summary>Hides what is behind it and writes depth.</summary>
    Opaque,

    /// <summary>Mixed by its alpha over what is behind it, drawn after the opaque surfaces.</summary>
    Alpha,

    /// <summary>Added to what is behind it (flashes, sparks, tracers), drawn last without writing depth.</summary>
    Additive,
}
