namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// A keyframed motion of the soldier: poses at times, blended in between. A looping clip runs from its
/// last key back into its first over the rest of its length; any other holds its last pose once there.
/// Acted clips ease into and out of every key, so each pose is struck and held a moment; the gaits'
/// keys are dense and blended evenly, so a foot on the ground keeps one speed.
/// </summary>
public sealed class SoldierClip
{
    private readonly float[] _times;
    private readonly SoldierPose[] _keys;
    private readonly bool _eased;

    /// <param name="keys">Times in seconds from 0, rising, each with its pose.</param>
    public SoldierClip(string name, float length, bool loop, bool eased, IReadOnlyList<(float Time, SoldierPose Pose)> keys)
    {
        if (keys.Count == 0)
            throw new ArgumentException($"clip '{name}' has no keys", nameof(keys));
        Name = name;
        Length = length;
        Loop = loop;
        _eased = eased;
        _times = new float[keys.Count];
        _keys = new SoldierPose[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            if (i > 0 && !(keys[i].Time > keys[i - 1].Time) || keys[i].Time > length)
                throw new ArgumentException($"clip '{name}': key {i} at {keys[i].Time} s is out of order", nameof(keys));
            (_times[i], _keys[i]) = keys[i];
        }
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Puts the pose at <paramref name="time"/> seconds (wrapped for a loop) into <paramref name="into"/>.</summary>
    public void Sample(float time, SoldierPose into)
    {
        var last = _keys.Length - 1;
        time = Loop && Length > 0f ? time - MathF.Floor(time / Length) * Length : Math.Clamp(time, 0f, Length);
        if (Loop && time < _times[0])
            time += Length; // still in the stretch from the last key round to the first
        if (last == 0 || !Loop && time >= _times[last])
        {
            into.CopyFrom(_keys[last]);
            return;
        }
        var i = Find(time);
        var next = i == last ? 0 : i + 1;
        var end = i == last ? Length + _times[0] : _times[next];
        var t = end > _times[i] ? Math.Clamp((time - _times[i]) / (end - _times[i]), 0f, 1f) : 0f;
        if (_eased)
            t = t * t * (3f - 2f * t);
        into.Blend(_keys[i], _keys[next], t);
    }

    // The last key at or before the time, or the first.
    private int Find(float time)
    {
        var i = 0;
        while (i + 1 < _times.Length && _times[i + 1] <= time)
            i++;
        return i;
    }
}
