namespace UrbanSiege.Platform.Kit;

/// <summary>
/// One bone of a ragdoll: the name of its transform in the figure, the bone it hangs from (null for the
/// root bone, usually the pelvis), its solid, its mass in kilograms, and the joint to its parent (none for
/// the root).
/// </summary>
public sealed record RagdollBone(string Name, string? Parent, RagdollShape Shape, float Mass, RagdollJoint? Joint = null);
