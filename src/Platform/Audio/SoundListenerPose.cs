using System.Numerics;

namespace UrbanSiege.Platform.Audio;

/// <summary>Where the listener's ears are this frame: its world position and which way it faces.</summary>
public readonly record struct SoundListenerPose(Vector3 Position, Vector3 Forward, Vector3 Up);
