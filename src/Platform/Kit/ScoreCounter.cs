using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Kit;

/// <summary>Counts the points a scene's kills earn, with the distance of the shot that earned the last ones.
/// A scene holds at most one that counts: <see cref="InScene"/>.</summary>
public sealed class ScoreCounter : Script
{
    public int Total { get; private set; }

    public float LastShotDistance { get; private set; }

    /// <summary>The first enabled counter on an active object of the live world, or null.</summary>
    public static ScoreCounter? InScene => EnabledInScene<ScoreCounter>.First;

    public void AddPoints(int points, float distance)
    {
        Total += points;
        LastShotDistance = distance;
    }

    protected internal override void OnEnabled() => EnabledInScene<ScoreCounter>.Add(this);

    protected internal override void OnDisabled() => EnabledInScene<ScoreCounter>.Remove(this);
}
