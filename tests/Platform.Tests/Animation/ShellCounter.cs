using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Tests.Animation;

/// <summary>Loads one shell in every frame its gun's machine is in "BulletCounter", as the shotgun does.</summary>
internal sealed class ShellCounter : Script
{
    public int Shells;

    protected internal override void OnFrame()
    {
        if (Get<StateMachine>()!.IsInState("BulletCounter"))
            Shells++;
    }
}
