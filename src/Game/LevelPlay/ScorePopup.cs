using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Tweening;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.LevelPlay;

/// <summary>The floating score text at a hit: a copy of a world-space label that drifts up and a little
/// aside, faces along the camera and is gone after its time.</summary>
public static class ScorePopup
{
    /// <summary>Shows a copy of <paramref name="template"/> at <paramref name="at"/> for <paramref name="seconds"/>.
    /// A null <paramref name="text"/> keeps the template's own text. Returns the copy (null without a template).</summary>
    public static SceneObject? Show(Template? template, Vector3 at, string? text, float seconds, Transform? camera)
    {
        var copy = Template.Spawn(template, at, Quaternion.Identity);
        if (copy is null)
            return null;
        if (text is not null && copy.GetInChildren<TextLabel>() is { } label)
            label.Text = text;
        // Sideways first, then depth: the draw order is part of what a seeded run repeats.
        var aside = RandomDraw.Float(-1f, 1f);
        var depth = RandomDraw.Float(-1f, 1f);
        Tweens.Move(copy.Transform, new Vector3(at.X + aside, at.Y + 2f, at.Z + depth), seconds);
        if (camera is not null)
            copy.Transform.LookAt(copy.Transform.Position + camera.Forward);
        SceneObject.Destroy(copy, seconds);
        return copy;
    }
}
