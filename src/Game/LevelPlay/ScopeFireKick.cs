using System.Numerics;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.LevelPlay;

/// <summary>
/// The rifle scope overlay's firing clip: while it plays, the lens jolts up with every shot's rhythm and
/// settles, so firing while aimed feels like recoil through the glass. At rest it sits still.
/// </summary>
public sealed class ScopeFireKick : Script
{
    public const string ClipName = "AKMScopeFire";

    /// <summary>One jolt per loop, about the rifle's rate of fire.</summary>
    public const float Length = 0.1f;

    /// <summary>Largest jolt in reference units.</summary>
    public const float Jolt = 10f;

    /// <summary>Adds the clip player and its looping clip to the overlay.</summary>
    public static void AddTo(SceneObject overlay)
    {
        overlay.AddComponent(new ClipPlayer()).AddClip(ClipName, Length, ClipWrap.Loop);
        overlay.AddComponent(new ScopeFireKick());
    }

    protected override void OnAfterFrame()
    {
        var pose = Get<ClipPlayer>()?.Dominant;
        var t = pose is { } p && p.Clip.Name == ClipName ? p.Time / Length : 1f;
        // Up at once, back over the rest of the loop.
        var lift = Jolt * (1f - Math.Clamp(t, 0f, 1f)) * (1f - Math.Clamp(t, 0f, 1f));
        Transform.LocalPosition = new Vector3(0f, lift, 0f);
    }
}
