using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Platform.Animation;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// Poses the soldier's skeleton from the clip player on his object, after the animation step of every frame:
/// every clip that plays is sampled at the player's time for it and the clips of the bottom layer are blended
/// by the player's weights, so the behaviour's cross-fades are the blends and nothing pops; a clip on a layer
/// of its own (the flinch) is laid over the result by its weight. Gaits play by the ground covered. The patrol
/// enemy aims his gun at the player himself, and the upper body follows it; an aim that no behaviour points
/// looks straight ahead.
/// </summary>
public sealed class ClipPoser : SoldierFigure
{
    /// <summary>What each named clip of the player shows.</summary>
    public IReadOnlyList<SoldierMotion> Motions = [];

    private readonly SoldierPose _sample = new();
    private ClipPlayer? _clips;
    private MyEnemy? _patrol;

    protected override void OnCreation()
    {
        _clips = Get<ClipPlayer>();
        _patrol = Get<MyEnemy>();
    }

    protected override int? Rounds => _patrol?.Clip;

    protected override bool Compose(float dt, out bool aimed)
    {
        aimed = _patrol is { canShoot: true, hasBaseBallBat: false, isDead: false };
        if (_clips is null || Motions.Count == 0)
            return false;
        var total = 0f;
        for (var i = 0; i < Motions.Count; i++)
        {
            var m = Motions[i];
            var w = m.Over is null ? _clips.WeightOf(m.Name) : 0f;
            if (w <= 0f)
                continue;
            Sample(m, _clips.TimeOf(m.Name), _sample);
            total += w;
            Pose.Blend(total == w ? _sample : Pose, _sample, w / total);
        }
        if (total <= 0f)
        {
            // Nothing plays: the pose stays as it was, or, before the first clip starts, stands in the first.
            if (HasShown)
                return true;
            Sample(Motions[0], 0f, Pose);
        }
        for (var i = 0; i < Motions.Count; i++)
        {
            var m = Motions[i];
            if (m.Over is not { } from || _clips.WeightOf(m.Name) is var w && w <= 0f)
                continue;
            m.Clip.Sample(_clips.TimeOf(m.Name), _sample);
            Pose.AddUpper(_sample, from, w);
        }
        return true;
    }

    private void Sample(SoldierMotion m, float time, SoldierPose into)
    {
        if (m.Run is { } run)
        {
            Walking(m.Clip, run, into);
            return;
        }
        m.Clip.Sample(time, into);
        if (m.Steps)
            StepLegs(into);
    }
}
