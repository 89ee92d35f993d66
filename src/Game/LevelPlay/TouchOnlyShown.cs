using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.LevelPlay;

/// <summary>
/// Shows the touch controls in touch mode and hides them otherwise: as soon as it is added (so not even a
/// scene's first frame shows them in keyboard play), whenever the play controls show again, and every
/// frame while they do, so a change of mode during play follows at the next frame; one comparison a frame.
/// </summary>
public sealed class TouchOnlyShown : Script
{
    public SceneObject? Group;

    private static void Apply(SceneObject? group)
    {
        if (group is not null && group.ActiveSelf != Controls.TouchMode)
            group.SetActive(Controls.TouchMode);
    }

    protected override void OnEnabled() => Apply(Group);

    protected override void OnFrame() => Apply(Group);
}
