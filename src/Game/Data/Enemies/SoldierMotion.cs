using UrbanSiege.Platform.Animation;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// What a named clip of a soldier's clip player shows: a keyed clip played by the clip player's time, or a
/// gait (a walk and a run, blended by his speed) played by the ground he covers. An acted clip may let his
/// legs step with the gait while he moves; one laid <see cref="Over"/> another plays on a layer of its own
/// and moves only the upper body, by how far its keys turn away from that pose.
/// </summary>
public sealed class SoldierMotion
{
    public SoldierMotion(string name, SoldierClip clip, ClipWrap wrap, bool steps = true)
    {
        Name = name;
        Clip = clip;
        Wrap = wrap;
        Steps = steps;
    }

    /// <summary>A gait: <paramref name="walk"/> and <paramref name="run"/> played by the ground covered.</summary>
    public SoldierMotion(string name, (SoldierClip Walk, SoldierClip Run) gait)
        : this(name, gait.Walk, ClipWrap.Loop, steps: false) => Run = gait.Run;

    public string Name { get; }

    /// <summary>The keyed clip; for a gait, its walk.</summary>
    public SoldierClip Clip { get; }

    /// <summary>A gait's run; null for a keyed clip.</summary>
    public SoldierClip? Run { get; }

    public ClipWrap Wrap { get; }

    /// <summary>On the move, the legs take the gait's steps instead of the clip's.</summary>
    public bool Steps { get; }

    /// <summary>Set for a clip laid over the others (a flinch): the pose its keys are turns away from.</summary>
    public SoldierPose? Over { get; init; }

    public int Layer { get; init; }

    /// <summary>Adds each motion to <paramref name="clips"/> under its name, with its clip's length, wrap and layer.</summary>
    public static void AddTo(ClipPlayer clips, IReadOnlyList<SoldierMotion> motions)
    {
        ArgumentNullException.ThrowIfNull(clips);
        ArgumentNullException.ThrowIfNull(motions);
        foreach (var m in motions)
            clips.AddClip(m.Name, m.Clip.Length, m.Wrap, m.Layer);
    }
}
