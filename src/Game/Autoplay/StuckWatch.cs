using System.Numerics;

namespace UrbanSiege.Game.Autoplay;

/// <summary>
/// Measures how long enemies wanted to move but did not: an enemy whose agent is on, has a destination it
/// has not reached and a speed to walk it, yet stays within <see cref="StillDistance"/> of where that began,
/// is stuck from then on; runs shorter than <see cref="MinimumRun"/> are ordinary pauses (a turn, a start)
/// and are not counted. Each enemy is followed on its own and without gaps; the longest run is kept.
/// </summary>
public sealed class StuckWatch
{
    public const float StillDistance = 0.05f;
    public const float MinimumRun = 1f;

    private readonly List<(bool Wanting, Vector3 Anchor, float Since)> _enemies = [];

    /// <summary>Seconds of game time of the longest run so far; 0 while none reached a second.</summary>
    public float Longest { get; private set; }

    /// <summary>The enemy of the longest run.</summary>
    public int LongestIndex { get; private set; } = -1;

    public void Clear()
    {
        _enemies.Clear();
        Longest = 0f;
        LongestIndex = -1;
    }

    /// <summary>Enemy <paramref name="index"/> at <paramref name="now"/> (game seconds): whether his agent wants to
    /// move, and where he stands.</summary>
    public void Observe(int index, bool wanting, Vector3 position, float now)
    {
        while (_enemies.Count <= index)
            _enemies.Add((false, default, 0f));
        var e = _enemies[index];
        if (!wanting)
        {
            _enemies[index] = (false, position, now);
            return;
        }
        if (!e.Wanting || Vector3.Distance(position, e.Anchor) > StillDistance)
        {
            _enemies[index] = (true, position, now);
            return;
        }
        var run = now - e.Since;
        if (run >= MinimumRun && run > Longest)
        {
            Longest = run;
            LongestIndex = index;
        }
    }

    /// <summary>Observes every enemy of the level as it stands now.</summary>
    public void Observe(IReadOnlyList<EnemyTarget> enemies, float now)
    {
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            Observe(i, Wants(e), e.Position, now);
        }
    }

    // Switched off or stood still on purpose (a speed of nothing) is not wanting to move; arrived is not, unless
    // only at the end of a path that stops short of a destination out of reach, which he still wants.
    private static bool Wants(EnemyTarget e) =>
        e.Alive && e.Agent is { IsActiveAndEnabled: true, Speed: > 0f } agent
        && (agent.StoppedShort || !agent.HasArrived && Horizontal(agent.Destination - e.Position) > agent.StoppingDistance + StillDistance);

    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
