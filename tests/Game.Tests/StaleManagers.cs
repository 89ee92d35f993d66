using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;

namespace UrbanSiege.Game.Tests;

/// <summary>The managers' static instances outlive a test's world; a fixture forgets them before it builds its own.</summary>
internal static class StaleManagers
{
    public static void Forget()
    {
        UIManager.instance = null;
        GunHanddle.instance = null;
        JoyStickController.instance = null;
        RotationController.instance = null;
    }
}
