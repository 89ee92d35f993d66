namespace UrbanSiege.Platform.Animation;

/// <summary>What a model is posed from: a playing clip, its time in seconds within the clip, and its
/// blend weight.</summary>
public readonly record struct ClipPose(MotionClip Clip, float Time, float Weight);
