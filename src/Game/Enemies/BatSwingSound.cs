using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Game.Enemies;

/// <summary>
/// The whoosh of the bat patrol's swing: the object's sound, once a swing, as the bat comes round toward
/// the player, a moment before it would land. A player hears a blow coming even from behind.
/// </summary>
public sealed class BatSwingSound : Script
{
    /// <summary>Seconds into the swing's loop at which the bat starts to come round.</summary>
    public const float At = 0.35f;

    private ClipPlayer? _clips;
    private SoundSource? _source;
    private float _last = -1f;

    /// <summary>Swings heard so far.</summary>
    public int Played { get; private set; }

    protected override void OnFirstFrame()
    {
        _clips = Get<ClipPlayer>();
        _source = Get<SoundSource>();
    }

    protected override void OnFrame()
    {
        if (_clips is null || !_clips.IsPlaying(PatrolMoves.Swing) || _clips.WeightOf(PatrolMoves.Swing) < 0.5f)
        {
            _last = -1f;
            return;
        }
        var t = _clips.TimeOf(PatrolMoves.Swing);
        // Past the moment since the last frame, the loop's wrap included.
        var crossed = _last >= 0f && (_last < At ? t >= At || t < _last : t >= At && t < _last);
        _last = t;
        if (!crossed)
            return;
        Played++;
        if (Preferences.GetInt(StoreKeys.SoundOn) == 1 && _source is not null)
            _source.PlayOnce();
    }
}
