using System.Numerics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>Keeps a flat label or bar facing the main camera. Turned to look at the camera, its front faces
/// away from the viewer, so it is mirrored once to read the right way round.</summary>
public sealed class LookAtCamera : Script
{
    protected override void OnFirstFrame() => Transform.LocalScale = new Vector3(-1f, 1f, 1f);

    protected override void OnFrame()
    {
        if (Camera.Main is { } camera)
            Transform.LookAt(camera.Transform.Position);
    }
}
